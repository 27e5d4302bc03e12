using System.Numerics;
using Brenvault.Engine;
using Brenvault.Engine.Input;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Grenades;
using Brenvault.Game.Input;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;
using Brenvault.Game.UI.Hud;
using RenderCamera = Brenvault.Engine.Rendering.Camera;

namespace Brenvault.Content.Tests.Bot;

/// <summary>
/// Plays a loaded mission through the keyboard and mouse as a new player would, within human limits
/// (<see cref="BotStyle"/>): it notices enemies in sight after a reaction time, turns the view only
/// by moving the mouse and no faster than a hand does, fires only with the crosshair on an enemy,
/// reloads when empty, side-steps while it shoots, takes the weapons and supplies it sees, and walks the
/// walkable surface to where it last saw enemies, to the radar's nearest marker and at last to the
/// extraction beacon. It reads the scene but writes nothing except the input frame.
/// </summary>
internal sealed class PlayerBot
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const float Dt = (float)FrameSeconds;

    // A target out of sight this long is given up, and the bot goes to where it was.
    private const float LoseTargetSeconds = 0.5f;

    // Zombies closer than this are backed away from, metres.
    private const float ZombieComfort = 6f;

    // Pick-ups the bot has seen within this distance are fetched between fights, metres.
    private const float PickUpRange = 30f;

    // Between fights the bot fetches a first-aid kit below this health and ammunition below this many rounds.
    private const float WantHealthBelow = 80f;
    private const int WantAmmoBelow = 150;

    private readonly GameEngine _engine;
    private readonly InputDriver _input;
    private readonly BotStyle _style;
    private readonly Random _random;
    private readonly PlayerBehaviour _player;
    private readonly DesktopInput _desktop;
    private readonly BotEyes _eyes;
    private readonly BotLegs _legs;
    private readonly ExtractionPoint? _extraction;
    private readonly List<WeaponPickUp> _weaponPickUps = [];
    private readonly List<GrenadePickUp> _grenadePickUps = [];
    private readonly List<HealthPickUp> _healthPickUps = [];
    private readonly List<AmmoPickUp> _ammoPickUps = [];
    private readonly HashSet<Component> _seenPickUps = [];
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _wanted = [];
    private readonly float _startHp;

    private float _now;
    private RadarableObject? _target;
    private float _targetLastSeen;
    private Vector3 _wobble;
    private Vector3 _wobbleGoal;
    private float _wobbleNext;
    private float _sideSign = 1f;
    private float _sideNext;
    private float _unstickUntil;
    private bool _firing;
    private int _mostZombiesNear;

    public PlayerBot(GameEngine engine, InputDriver input, BotStyle style)
    {
        _engine = engine;
        _input = input;
        _style = style;
        _random = new Random(style.Seed);
        _player = PlayerBehaviour.GetInstance() ?? throw new InvalidOperationException("The mission has no player.");
        _desktop = engine.World.FindComponent<DesktopInput>() ?? throw new InvalidOperationException("The mission has no keyboard and mouse input.");
        var surface = engine.GetModule<NavigationWorld>().Surface ?? throw new InvalidOperationException("The mission has no walkable surface.");
        _eyes = new BotEyes(style.SightRange);
        _legs = new BotLegs(surface);
        _extraction = engine.World.FindComponent<ExtractionPoint>();
        engine.World.FindComponents(_weaponPickUps);
        engine.World.FindComponents(_grenadePickUps);
        engine.World.FindComponents(_healthPickUps);
        engine.World.FindComponents(_ammoPickUps);
        _startHp = _player.hp;
    }

    private static RenderCamera Camera => RenderCamera.Main ?? throw new InvalidOperationException("The mission has no main camera.");

    /// <summary>Plays until the win card shows, the player dies or the style's time limit passes.</summary>
    public BotResult Play()
    {
        while (_player.IsAlive && !Won && _now < _style.TimeLimitSeconds)
        {
            Think();
            _input.Step(FrameSeconds);
            _now += Dt;
            CountZombiesNear();
        }

        var stats = MissionStats.Instance;
        return new BotResult(Won, _now, stats?.Kills ?? 0, stats?.DamageTaken ?? (_startHp - _player.hp), stats?.Shots ?? 0, stats?.Hits ?? 0, _mostZombiesNear);
    }

    private bool Won => _player.GetComponent<LevelWin>()?.WinPannel is { ActiveInHierarchy: true };

    private Vector3 Feet => _player.Transform.Position;

    /// <summary>Reads the scene as it is after the last frame and writes the next frame's input.</summary>
    private void Think()
    {
        var camera = Camera.Transform;
        _eyes.Look(camera.Position, Feet, _now);
        ChooseTarget();
        _wanted.Clear();

        Vector3 walk;
        bool run;
        if (_target is not null)
        {
            var aim = BotEyes.Chest(_target) + Wobble();
            TurnTowards(aim);
            // With every gun dry the fight waits: the bot backs off to the nearest ammunition or weapon it knows of.
            walk = RoundsCarried() == 0 && WantedPickUp(float.MaxValue, out var supply) ? _legs.Towards(supply, Feet, _now) : FightingSteps();
            run = false;
        }
        else
        {
            walk = _legs.Towards(Goal(), Feet, _now);
            run = _legs.Remaining > 8f;
            // Looks the way it walks, at chest height a few metres ahead.
            var ahead = walk == Vector3.Zero ? camera.Forward with { Y = 0f } : walk;
            TurnTowards(_player.Transform.Position + (Vector3.Normalize(ahead + new Vector3(0f, 1e-4f, 0f)) * 10f) + new Vector3(0f, 1.5f, 0f));
        }

        if (_legs.Stuck)
        {
            _unstickUntil = _now + 0.6f;
            _sideSign = _random.Next(2) == 0 ? -1f : 1f;
            _input.TapKey(Key.Space);
        }

        if (_now < _unstickUntil)
        {
            walk = Vector3.Normalize(walk + (Right(camera) * _sideSign));
        }

        HoldMovementKeys(walk, camera);
        if (run && walk != Vector3.Zero)
        {
            _wanted.Add(Key.LeftShift);
        }

        ApplyKeys();
        FireIfOnTarget(camera);
        ManageWeapons();
    }

    private void ChooseTarget()
    {
        if (_target is not null)
        {
            if (_target.Icon is null || _target.SceneObject.IsDestroyed)
            {
                _target = null;
            }
            else if (_eyes.IsVisible(_target, _now))
            {
                _targetLastSeen = _now;
            }
            else if (_now - _targetLastSeen > LoseTargetSeconds)
            {
                _target = null;
            }
        }

        var nearest = _eyes.NearestNoticed(Feet, _now, _style.ReactionSeconds);
        if (nearest is not null && (_target is null || Vector3.Distance(nearest.Transform.Position, Feet) < 0.5f * Vector3.Distance(_target.Transform.Position, Feet)))
        {
            _target = nearest;
            _targetLastSeen = _now;
        }
    }

    /// <summary>Where to walk with no enemy in the sights: a pick-up in view, the last sighting, the open beacon, else the radar's nearest marker.</summary>
    private Vector3 Goal()
    {
        if (WantedPickUp(PickUpRange, out var pickUp))
        {
            return pickUp;
        }

        if (_eyes.NearestLastSeen(Feet, out var lastSeen))
        {
            return lastSeen;
        }

        if (_extraction is { IsOpen: true, marker: { } beacon } && !beacon.IsDestroyed)
        {
            return beacon.Transform.Position;
        }

        var best = Feet;
        var bestDistance = float.MaxValue;
        foreach (var enemy in BotEyes.Markers)
        {
            var distance = Vector3.Distance(enemy.Transform.Position, Feet);
            if (distance < bestDistance)
            {
                best = enemy.Transform.Position;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>The nearest pick-up the bot wants now and has seen, within <paramref name="range"/> metres.</summary>
    private bool WantedPickUp(float range, out Vector3 place)
    {
        var best = (Distance: range, Place: Vector3.Zero);
        if (_player.CanPickUpWeapon())
        {
            foreach (var weapon in _weaponPickUps)
            {
                best = Nearer(best, weapon, weapon.IsLying);
            }
        }

        if (_player.GrenadesCount < PlayerGrenadeSettings.MaxGrenadesCount)
        {
            foreach (var grenades in _grenadePickUps)
            {
                best = Nearer(best, grenades, grenades.SceneObject.ActiveInHierarchy);
            }
        }

        if (_player.hp < WantHealthBelow)
        {
            foreach (var kit in _healthPickUps)
            {
                best = Nearer(best, kit, lying: true);
            }
        }

        if (RoundsCarried() < WantAmmoBelow)
        {
            foreach (var box in _ammoPickUps)
            {
                best = Nearer(best, box, lying: true);
            }
        }

        place = best.Place;
        return best.Distance < range;
    }

    private int RoundsCarried()
    {
        var rounds = 0;
        foreach (var gun in _player.weaponSettings.AllWeapons)
        {
            rounds += gun is null ? 0 : gun.BulletsInMag + gun.BulletsAmount;
        }

        return rounds;
    }

    /// <summary>
    /// <paramref name="pickUp"/> when it still lies there, the bot has seen it (now or before, within
    /// sight range) and it is nearer than the best so far.
    /// </summary>
    private (float Distance, Vector3 Place) Nearer((float Distance, Vector3 Place) best, Component pickUp, bool lying)
    {
        if (!lying || pickUp.SceneObject.IsDestroyed)
        {
            return best;
        }

        var position = pickUp.Transform.Position;
        var distance = Vector3.Distance(position, Feet);
        if (!_seenPickUps.Contains(pickUp) && distance < _style.SightRange
            && !Physics.Linecast(Camera.Transform.Position, position + new Vector3(0f, 0.3f, 0f), GameLayers.Walkable & ~(1 << GameLayers.EnemyDamagable)))
        {
            _seenPickUps.Add(pickUp);
        }

        return _seenPickUps.Contains(pickUp) && distance < best.Distance ? (distance, position) : best;
    }

    /// <summary>Side-steps while shooting, backs away from zombies at arm's length, closes in on far targets.</summary>
    private Vector3 FightingSteps()
    {
        var camera = Camera.Transform;
        var toTarget = (_target!.Transform.Position - Feet) with { Y = 0f };
        var distance = toTarget.Length();
        var walk = Vector3.Zero;
        if (_target is ZombieRadarableObject && distance < ZombieComfort)
        {
            walk = -Vector3.Normalize(toTarget);
        }
        else if (distance > 35f)
        {
            walk = _legs.Towards(_target.Transform.Position, Feet, _now);
        }

        if (_style.SideSteps)
        {
            var right = Right(camera);
            if (_now >= _sideNext || !Walkable(Feet + (right * _sideSign * 1.5f)))
            {
                _sideSign = -_sideSign;
                _sideNext = _now + 0.5f + ((float)_random.NextDouble() * 0.8f);
            }

            walk += right * _sideSign;
        }

        return walk == Vector3.Zero ? walk : Vector3.Normalize(walk);
    }

    private bool Walkable(Vector3 point)
    {
        var surface = _engine.GetModule<NavigationWorld>().Surface;
        return surface is not null && surface.IsStraightWalkable(Feet, point);
    }

    /// <summary>A slowly drifting offset of the aim point, new goals at random moments.</summary>
    private Vector3 Wobble()
    {
        if (_now >= _wobbleNext)
        {
            _wobbleGoal = new Vector3(Signed(), Signed(), Signed()) * _style.WobbleMetres;
            _wobbleNext = _now + 0.3f + ((float)_random.NextDouble() * 0.5f);
        }

        _wobble += (_wobbleGoal - _wobble) * MathF.Min(1f, Dt * 4f);
        return _wobble;

        float Signed() => ((float)_random.NextDouble() * 2f) - 1f;
    }

    /// <summary>Moves the mouse so the crosshair goes towards <paramref name="point"/>, no faster than the style allows.</summary>
    private void TurnTowards(Vector3 point)
    {
        var camera = Camera.Transform;
        var want = point - camera.Position;
        if (want.LengthSquared() < 1e-6f)
        {
            return;
        }

        want = Vector3.Normalize(want);
        var forward = camera.Forward;
        var yawError = Wrap(Degrees(MathF.Atan2(want.X, want.Z)) - Degrees(MathF.Atan2(forward.X, forward.Z)));
        // The pitch follows the mouse with a lag: only part of the error is taken each frame.
        var pitchError = (Degrees(MathF.Asin(Math.Clamp(want.Y, -1f, 1f))) - Degrees(MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)))) * 0.25f;
        var turn = new Vector2(yawError, pitchError);
        var most = _style.MaxTurnDegreesPerSecond * Dt;
        if (turn.Length() > most)
        {
            turn *= most / turn.Length();
        }

        var degreesPerPixel = InputState.MouseAxisScale * _desktop.mouseSensitivity * GameOptions.Current.LookSpeed(_player.IsAiming);
        // Up on the screen is negative y; an upward mouse looks up unless the player inverted it.
        var upSign = GameOptions.Current.InvertMouseY ? 1f : -1f;
        _input.MoveMouseBy(new Vector2(turn.X / degreesPerPixel, upSign * turn.Y / degreesPerPixel));
    }

    private void FireIfOnTarget(Transform camera)
    {
        var onTarget = _target is not null
            && Physics.Raycast(camera.Position, camera.Forward, out var hit, _style.SightRange, _player.weaponSettings.shootingLayers)
            && hit.SceneObject.GetComponentInParent<RadarableObject>() is { } struck
            && struck.Icon is not null;
        if (onTarget && !_firing)
        {
            _input.PressMouse();
        }
        else if (!onTarget && _firing)
        {
            _input.ReleaseMouse();
        }

        _firing = onTarget;
    }

    /// <summary>Reloads an empty gun, tops up between fights and takes out another gun when this one is dry.</summary>
    private void ManageWeapons()
    {
        if (_player.CurrentWeaponBehaviour is not { } weapon || _player.IsReloading || _player.IsSwapingWeapon)
        {
            return;
        }

        var dry = weapon.BulletsInMag == 0 && weapon.BulletsAmount == 0;
        if (dry)
        {
            var slots = _player.weaponSettings.AllWeapons;
            for (var i = 0; i < slots.Length && i < 9; i++)
            {
                if (slots[i] is { } other && other != weapon && other.BulletsInMag + other.BulletsAmount > 0)
                {
                    _input.TapKey(Key.Digit1 + i);
                    return;
                }
            }

            return;
        }

        var empty = weapon.BulletsInMag == 0;
        var quiet = _target is null && weapon.BulletsInMag < weapon.MagCapacity / 2;
        if ((empty || quiet) && weapon.CanReload)
        {
            _input.TapKey(Key.R);
        }
    }

    /// <summary>W, A, S and D for a walk in <paramref name="walk"/> (world, flat) seen from the camera's heading.</summary>
    private void HoldMovementKeys(Vector3 walk, Transform camera)
    {
        if (walk == Vector3.Zero)
        {
            return;
        }

        var forward = Vector3.Normalize(camera.Forward with { Y = 0f });
        var right = Right(camera);
        var ahead = Vector3.Dot(walk, forward);
        var side = Vector3.Dot(walk, right);
        const float Threshold = 0.38f;
        if (ahead > Threshold)
        {
            _wanted.Add(Key.W);
        }
        else if (ahead < -Threshold)
        {
            _wanted.Add(Key.S);
        }

        if (side > Threshold)
        {
            _wanted.Add(Key.D);
        }
        else if (side < -Threshold)
        {
            _wanted.Add(Key.A);
        }
    }

    private void ApplyKeys()
    {
        foreach (var key in _held)
        {
            if (!_wanted.Contains(key))
            {
                _input.ReleaseKey(key);
            }
        }

        foreach (var key in _wanted)
        {
            if (!_held.Contains(key))
            {
                _input.PressKey(key);
            }
        }

        _held.Clear();
        _held.UnionWith(_wanted);
    }

    private void CountZombiesNear()
    {
        var near = 0;
        foreach (var enemy in BotEyes.Markers)
        {
            if (enemy is ZombieRadarableObject && Vector3.Distance(enemy.Transform.Position, Feet) < 10f)
            {
                near++;
            }
        }

        _mostZombiesNear = Math.Max(_mostZombiesNear, near);
    }

    private static Vector3 Right(Transform camera)
    {
        var forward = Vector3.Normalize(camera.Forward with { Y = 0f });
        // Left-handed, Y up: right is forward turned 90 degrees clockwise seen from above.
        return new Vector3(forward.Z, 0f, -forward.X);
    }

    private static float Degrees(float radians) => radians * 180f / MathF.PI;

    private static float Wrap(float angle)
    {
        angle %= 360f;
        return angle > 180f ? angle - 360f : angle < -180f ? angle + 360f : angle;
    }
}
