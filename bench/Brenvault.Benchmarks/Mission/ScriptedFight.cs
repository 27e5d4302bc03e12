using System.Numerics;
using Brenvault.Content;
using Brenvault.Engine;
using Brenvault.Engine.Input;
using EnginePhysics = Brenvault.Engine.Physics.Physics;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;
using Brenvault.Game.Player;

namespace Brenvault.Benchmarks.Mission;

/// <summary>
/// A scripted fight in the Training Grounds mission, stepped headless at a fixed 1/60 s: the player
/// stands before the perimeter wall and, in a ten-second cycle, holds fire on it (the rifle reloads
/// by itself when empty), reloads, drops the rifle half-way through the reload, walks onto it to
/// pick it up and fires again, pulling the aim down against the recoil. The reserve is topped up every cycle so the fight never runs dry.
/// </summary>
public sealed class ScriptedFight
{
    /// <summary>Frames in one cycle of the script.</summary>
    public const int CycleFrames = 600;

    public const double FrameSeconds = 1.0 / 60.0;

    // Aim band on the wall, metres above the player's feet, and the mouse pull that keeps it there, pixels a frame.
    private const float AimLow = 0.8f;
    private const float AimHigh = 1.8f;
    private const float AimPull = 3f;

    // Outside the perimeter, left of its gate, six metres from the wall and facing it.
    private static readonly Vector2 Stand = new(-12f, -46f);

    private readonly InputDriver _input;
    private readonly PlayerBehaviour _player;
    private readonly Vector3 _standPosition;
    private int _frame;

    public ScriptedFight(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Engine = engine;
        Events.ClearAllSubscribers();
        InputController.Reset();
        GameContent.Register(engine);
        AutoLoader.LoadAutoLoadableObjects();
        _input = new InputDriver(engine).SetScreenSize(1280, 720).MoveMouse(new Vector2(640, 360));
        _input.Step(FrameSeconds);
        engine.Scenes.LoadNow(GameContent.TrainingGrounds);
        _input.Steps(30, FrameSeconds);

        _player = PlayerBehaviour.GetInstance() ?? throw new InvalidOperationException("The mission has no player.");
        Rifle = _player.CurrentWeaponBehaviour ?? throw new InvalidOperationException("The player starts unarmed.");
        var ground = EnginePhysics.Raycast(new Vector3(Stand.X, 50f, Stand.Y), -Vector3.UnitY, out var hit) ? hit.Point.Y : 0f;
        _standPosition = new Vector3(Stand.X, ground + 0.05f, Stand.Y);
        ReturnToStand();
        _input.Steps(60, FrameSeconds);
    }

    public GameEngine Engine { get; }

    /// <summary>The weapon the fight fires, drops and picks up again.</summary>
    public PlayerWeapon Rifle { get; }

    /// <summary>Shots fired so far.</summary>
    public int Shots { get; private set; }

    /// <summary>Times the rifle came back into the hands after a drop.</summary>
    public int PickUps { get; private set; }

    /// <summary>Steps one frame of the script.</summary>
    public void Step()
    {
        // The soldiers shoot at the scripted player all fight long, as in a real one; he is kept
        // alive (the field, not a heal, so nothing else changes) so that the script goes on.
        _player.hp = PlayerBehaviour.MaxHP;
        var t = _frame++ % CycleFrames;
        switch (t)
        {
            case 0:
                Rifle.BulletsAmount = Math.Max(Rifle.BulletsAmount, Rifle.MagCapacity * 3);
                _input.PressMouse();
                break;
            case 240:
                _input.ReleaseMouse().PressKey(Key.R);
                break;
            case 241:
                _input.ReleaseKey(Key.R);
                break;
            case 300:
                Events.DropWeaponRequested.Call(_player.CurrentWeaponIndex);
                break;
            case 330:
                // Onto the weapon lying in front: walking into its volume picks it up.
                _player.Transform.Position = Rifle.Transform.Position + new Vector3(0f, -0.5f, 0f);
                break;
            case 360:
                PickUps += _player.CurrentWeaponBehaviour == Rifle || Array.IndexOf(_player.weaponSettings.AllWeapons, Rifle) >= 0 ? 1 : 0;
                ReturnToStand();
                break;
            case 400:
                // A drop during the reload leaves the magazine as it was, perhaps empty.
                _input.PressKey(Key.R);
                break;
            case 401:
                _input.ReleaseKey(Key.R);
                break;
            case 420:
                _input.PressMouse();
                break;
            case 560:
                _input.ReleaseMouse();
                break;
        }

        HoldAimOnTheWall();
        var before = Rifle.BulletsInMag;
        _input.Step(FrameSeconds);
        Shots += Math.Max(0, before - Rifle.BulletsInMag);
    }

    // As a player would: pull the mouse against the recoil, so the crosshair stays on the wall.
    private void HoldAimOnTheWall()
    {
        var aim = _player.FireHitObject is null ? float.PositiveInfinity : _player.FirePoint.Y - _standPosition.Y;
        var pull = aim > AimHigh ? AimPull : aim < AimLow ? -AimPull : 0f;
        _input.MoveMouseBy(new Vector2(0f, pull));
    }

    private void ReturnToStand()
    {
        _player.Transform.Position = _standPosition;
        _player.Transform.EulerAngles = Vector3.Zero;
    }
}
