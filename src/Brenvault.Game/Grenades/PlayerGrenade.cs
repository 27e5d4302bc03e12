using System.Globalization;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Damage;
using Brenvault.Game.Player;

namespace Brenvault.Game.Grenades;

/// <summary>
/// The player's grenade. Its blast hits every character and vehicle that has a collider in range once,
/// however many of its colliders reach in and wherever they sit in its hierarchy; each receiver decides
/// what a blast does to it (soldiers and zombies die, a vehicle explodes, the player dies only close by).
/// Optionally shows the fuse on a fill image and a "05s" label.
/// </summary>
public sealed class PlayerGrenade : AbstractGrenade, IFrameUpdate
{
    /// <summary>Its fill fraction shows the fuse left. Optional.</summary>
    public Image? fillImage;

    /// <summary>Shows the whole seconds left, rounded up, as "05s". Optional.</summary>
    public Text? infoText;

    [NotCloned]
    private HashSet<Component>? _hitOwners;
    private int _shownSeconds = -1;

    /// <summary>The label for <paramref name="secondsLeft"/> of fuse: whole seconds rounded up, two digits, then "s".</summary>
    public static string FuseLabel(float secondsLeft) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}s", (int)MathF.Ceiling(MathF.Max(0f, secondsLeft)));

    public void OnFrame()
    {
        if (infoText is not null)
        {
            // The label changes once a second: format only then.
            var seconds = (int)MathF.Ceiling(MathF.Max(0f, currentDelay));
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                infoText.Content = FuseLabel(currentDelay);
            }
        }

        if (fillImage is not null)
        {
            fillImage.FillAmount = delay > 0f ? currentDelay / delay : 0f;
        }
    }

    protected override void AbstractImpact(IReadOnlyList<Collider> nearbyColliders)
    {
        ArgumentNullException.ThrowIfNull(nearbyColliders);
        // A blast is lethal at any health; the player's own rule looks at how close he stood.
        var hit = new Hit(HitKind.Blast, this, float.PositiveInfinity, Transform.Position, PlayerBehaviour.instance);
        var hitOwners = _hitOwners ??= [];
        foreach (var collider in nearbyColliders)
        {
            if (collider.GetComponentInParent<IDamageable>() is { } receiver && hitOwners.Add(receiver.Owner))
            {
                receiver.TakeHit(hit);
            }
        }

        hitOwners.Clear();
    }
}
