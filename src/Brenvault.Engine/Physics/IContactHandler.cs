namespace Brenvault.Engine.Physics;

/// <summary>
/// Implemented by components that want to know when their object's colliders (or the colliders of
/// the rigid body their object owns) start touching something. Called after the physics step.
/// </summary>
public interface IContactHandler
{
    void OnContactBegin(Contact contact);
}
