/*
 * Records, in the order they happen, the name of each operation called on it, so that tests can
 * check both how often the characters' clips raise an event and in what sequence.
 */
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Tests.Characters;

/// <summary>Stands in for the game's components: has every operation the characters' clips call and records each call.</summary>
internal sealed class GameCalls : Component
{
    /// <summary>
    /// One list for all operations, so it keeps their order relative to each other; tests clear it
    /// to leave out what came before.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// The match is exact, so a name with different casing counts as 0.
    /// </summary>
    public int Count(string operation) => Calls.Count(c => c == operation);

    public void StartJumping() => Calls.Add(nameof(StartJumping));

    public void FinishedJumping() => Calls.Add(nameof(FinishedJumping));

    public void LandSound() => Calls.Add(nameof(LandSound));

    public void FinishedReloading() => Calls.Add(nameof(FinishedReloading));

    public void StartChangingWeapon() => Calls.Add(nameof(StartChangingWeapon));

    public void FinishChangingWeapon() => Calls.Add(nameof(FinishChangingWeapon));

    public void UnequipEvent() => Calls.Add(nameof(UnequipEvent));

    public void GrenadeStartFlying() => Calls.Add(nameof(GrenadeStartFlying));

    public void GrenadeThrown() => Calls.Add(nameof(GrenadeThrown));

    public void GrenadeFinishThrow() => Calls.Add(nameof(GrenadeFinishThrow));

    public void PlayFootstepSound() => Calls.Add(nameof(PlayFootstepSound));

    public void OnAttack() => Calls.Add(nameof(OnAttack));
}
