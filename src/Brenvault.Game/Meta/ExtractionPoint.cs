using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;

namespace Brenvault.Game.Meta;

/// <summary>
/// Keeps the mission's win marker away until no soldier or zombie is left alive and the mission's
/// wave generator, if it has one, has sent and lost its last wave; then brings it out once. Enemies
/// announce themselves as they start and fall, so it keeps a count and never searches.
/// </summary>
public sealed class ExtractionPoint : Component, IFrameUpdate
{
    /// <summary>The object tagged "Win" that the player has to touch.</summary>
    public SceneObject? marker;

    /// <summary>The mission's waves; between two waves nobody may be alive, and that is no win.</summary>
    public EnemyGenerator? generator;

    private Action<EnemyBehaviour>? _onCreated;
    private Action<EnemyBehaviour>? _onKilled;
    private Action<ZombieBehaviour>? _onZombieCreated;
    private Action<ZombieBehaviour>? _onZombieKilled;
    private int _alive;

    public bool IsOpen { get; private set; }

    /// <summary>Checked after the frame's starts, so soldiers made with the scene have been counted.</summary>
    public void OnFrame()
    {
        if (IsOpen || _alive > 0 || generator is { IsFinished: false })
        {
            return;
        }

        IsOpen = true;
        marker?.SetActive(true);
        Log.Info("ExtractionPoint: the area is clear; the extraction point is open.");
    }

    protected override void OnCreate()
    {
        Events.EnemyCreated += _onCreated ??= OnEnemyCreated;
        Events.EnemyKilled += _onKilled ??= OnEnemyKilled;
        Events.ZombieCreated += _onZombieCreated ??= OnZombieCreated;
        Events.ZobmieKilled += _onZombieKilled ??= OnZombieKilled;
    }

    protected override void OnStart() => marker?.SetActive(IsOpen);

    protected override void OnDestroy()
    {
        Events.EnemyCreated -= _onCreated!;
        Events.EnemyKilled -= _onKilled!;
        Events.ZombieCreated -= _onZombieCreated!;
        Events.ZobmieKilled -= _onZombieKilled!;
    }

    private void OnEnemyCreated(EnemyBehaviour enemy) => _alive++;

    private void OnEnemyKilled(EnemyBehaviour enemy) => _alive = Math.Max(0, _alive - 1);

    private void OnZombieCreated(ZombieBehaviour zombie) => _alive++;

    private void OnZombieKilled(ZombieBehaviour zombie) => _alive = Math.Max(0, _alive - 1);
}
