using System.Numerics;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tweening;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using EngineTime = Brenvault.Engine.Time.Time;

namespace Brenvault.Game.Vehicles;

/// <summary>
/// A scripted helicopter: scenery that flies an endless loop through its <see cref="points"/>. Each leg
/// flies to the next point in that point's <see cref="CheckPoint.moveTime"/>, then hovers for
/// <see cref="TurnSeconds"/> turning to face the point after it. Legs are tween sequences in game time,
/// so a pause holds the helicopter still; the engine sound stops while paused. The rotors always spin.
/// </summary>
public sealed class Helicopter : Base, IFrameUpdate
{
    /// <summary>Seconds of hovering and turning at each point.</summary>
    public const float TurnSeconds = 2f;

    /// <summary>The main rotor, spun about its own up axis; optional.</summary>
    public Transform? rotor;

    /// <summary>The tail rotor, spun about its own up axis like the main one (the scene turns it on its side); optional.</summary>
    public Transform? tailRotor;

    public AudioSource? motorSound;
    public CheckPoint[] points = [];

    [NotCloned]
    public CheckPoint? nextPoint;
    [NotCloned]
    public int nextPointIndex;

    /// <summary>Spin rate of the main rotor, degrees per second; the tail rotor turns twice as fast.</summary>
    public float rotorSpeed = 440f;

    public void OnFrame()
    {
        var degrees = rotorSpeed * EngineTime.DeltaTime;
        rotor?.Rotate(Vector3.UnitY, degrees, Space.Self);
        tailRotor?.Rotate(Vector3.UnitY, degrees * 2f, Space.Self);
    }

    protected override void OnCreate()
    {
        points ??= [];
        if (points.Length == 1)
        {
            Log.Error("Helicopter: points count must be more than 1.");
        }

        Events.GamePaused += OnGamePaused;
        Events.GameResumed += OnGameResumed;
        if (!AllPointsPlaced())
        {
            Log.Error($"Helicopter: a check point of '{Name}' has no point; it stays where it is.");
            points = [];
            return;
        }

        var count = points.Length;
        for (var i = 0; i < count; i++)
        {
            points[i].point!.LookAt(points[(i + 1) % count].point!);
        }

        if (count < 2)
        {
            return;
        }

        SetPosition(points[0].point!.Position);
        SetRotation(points[0].point!.Rotation);
        nextPointIndex++;
        nextPoint = points[nextPointIndex % count];
        StartLeg();
    }

    protected override void OnDestroy()
    {
        Events.GamePaused -= OnGamePaused;
        Events.GameResumed -= OnGameResumed;
    }

    private bool AllPointsPlaced()
    {
        foreach (var p in points)
        {
            if (p?.point is null)
            {
                return false;
            }
        }

        return true;
    }

    private void StartLeg()
    {
        if (points.Length < 2 || nextPoint?.point is not { } target)
        {
            return;
        }

        // The heading is read now: the point faces the one after it.
        var heading = target.Rotation;
        Sequence(
            Move(target.Position, nextPoint.moveTime).SetEase(Ease.InOutQuad),
            OnFinish(AdvancePoint),
            Rotate(heading, TurnSeconds).SetEase(Ease.InOutQuad),
            OnFinish(StartLeg));
    }

    private void AdvancePoint()
    {
        nextPointIndex++;
        nextPoint = points[nextPointIndex % points.Length];
    }

    private void OnGamePaused() => motorSound?.Stop();

    private void OnGameResumed() => motorSound?.Play();

    /// <summary>One stop of the loop.</summary>
    public sealed record CheckPoint
    {
        /// <summary>Where to fly; after set-up it also faces the following point.</summary>
        public Transform? point;

        /// <summary>Seconds of flight from the previous point to this one.</summary>
        public float moveTime = 5f;
    }
}
