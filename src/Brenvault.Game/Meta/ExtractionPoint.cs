using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;

namespace Brenvault.Game.Meta;

/// <summary>
/// Keeps the mission's win marker away until no soldier is left alive, then brings it out once.
/// Soldiers announce themselves as they start and fall, so it keeps a count and never searches.
/// </summary>
public sealed class ExtractionPoint : Component, IFrameUpdate
{
#pragma warning disable SA1401, IDE1006 // Configured in the scene.
    /// <summary>The object tagged "Win" that the player has to touch.</summary>
    public SceneObject? marker;
#pragma warning restore SA1401, IDE1006

    private Action<EnemyBehaviour>? _onCreated;
    private Action<EnemyBehaviour>? _onKilled;
    private int _alive;

    public bool IsOpen { get; private set; }

    /// <summary>Checked after the frame's starts, so soldiers made with the scene have been counted.</summary>
    public void OnFrame()
    {
        if (IsOpen || _alive > 0)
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
    }

    protected override void OnStart() => marker?.SetActive(IsOpen);

    protected override void OnDestroy()
    {
        Events.EnemyCreated -= _onCreated!;
        Events.EnemyKilled -= _onKilled!;
    }

    private void OnEnemyCreated(EnemyBehaviour enemy) => _alive++;

    private void OnEnemyKilled(EnemyBehaviour enemy) => _alive = Math.Max(0, _alive - 1);
}
