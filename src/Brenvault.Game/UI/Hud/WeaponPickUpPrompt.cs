using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;
using Brenvault.Game.Player;
using EngineTime = Brenvault.Engine.Time.Time;

namespace Brenvault.Game.UI.Hud;

/// <summary>
/// A one-line plate over the bottom of the screen: the name of the lying weapon in reach (and, with
/// every slot taken, that one has to be dropped first), and for a moment after a pick-up which
/// weapon was taken. Visible from scene load until pause or death.
/// </summary>
public sealed class WeaponPickUpPrompt : CanvasElement, IFrameUpdate
{
    /// <summary>The plate, shown only while there is something to say.</summary>
    public SceneObject? plate;
    public Text? label;

    /// <summary>How close a lying weapon has to be for its prompt, metres.</summary>
    public float reachDistance = 3f;

    /// <summary>How long the notice of a pick-up stays, seconds.</summary>
    public float noticeSeconds = 2f;

    private readonly List<Collider> _near = [];
    private PlayerBehaviour? _player;
    private WeaponPickUp? _prompted;
    private bool _promptedFull;
    private float _noticeLeft;
    private ControlGlyphs? _glyphs;

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .ShownDuringPlay(Show, Hide)
        .On<PlayerWeapon>(Events.PlayerPickedUpWeapon, OnPlayerPickedUpWeapon);

    public void OnPlayerPickedUpWeapon(PlayerWeapon weapon)
    {
        _noticeLeft = noticeSeconds;
        _prompted = null;
        Say($"Took the {WeaponNames.Display(weapon.SceneObject.Name)}");
    }

    public void OnFrame()
    {
        if (_noticeLeft > 0f)
        {
            _noticeLeft -= EngineTime.DeltaTime;
            if (_noticeLeft > 0f)
            {
                return;
            }

            Say(null);
        }

        var nearest = _player is { IsAlive: true, IsDrivingVehicle: false } player ? NearestLying(player) : null;
        var full = _player is not null && !_player.CanPickUpWeapon();
        if (nearest == _prompted && full == _promptedFull)
        {
            return;
        }

        (_prompted, _promptedFull) = (nearest, full);
        var name = nearest is null ? null : WeaponNames.Display(nearest.SceneObject.Name);
        _glyphs ??= new ControlGlyphs();
        Say(name is null ? null : full ? $"{name}: no free slot, drop a weapon first ({_glyphs.For(InputAction.DropWeapon)})" : name);
    }

    protected override void OnStart() => _player = PlayerBehaviour.instance;

    protected override void OnStartShowing()
    {
        _prompted = null;
        _noticeLeft = 0f;
        Say(null);
    }

    // Pick-up volumes are triggers: the query finds weapons dropped or spawned at any time.
    private WeaponPickUp? NearestLying(PlayerBehaviour player)
    {
        var position = player.Transform.Position;
        WeaponPickUp? nearest = null;
        var best = float.MaxValue;
        Physics.OverlapSphere(position, reachDistance, _near, Physics.AllLayers, hitTriggers: true);
        foreach (var collider in _near)
        {
            if (collider.GetComponent<WeaponPickUp>() is not { IsLying: true } pickUp)
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(pickUp.Transform.Position, position);
            if (distance < best)
            {
                (nearest, best) = (pickUp, distance);
            }
        }

        _near.Clear();
        return nearest;
    }

    private void Say(string? text)
    {
        plate?.SetActive(text is not null);
        if (label is not null && text is not null)
        {
            label.Content = text;
        }
    }
}
