namespace Brenvault.Engine.Physics;

/// <summary>
/// Implemented by components on a character mover's object that want to know what its moves
/// ran into. Called at the end of <see cref="CharacterMover.Move"/>, once per collider per move.
/// </summary>
public interface ICharacterMoverHitHandler
{
    void OnCharacterMoverHit(CharacterMoverHit hit);
}
