using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Player;
using Brenvault.Game.Projectiles;

namespace Brenvault.Game.UI.Hud;

/// <summary>
/// Being hurt reddens the screen: each enemy bullet or zombie blow that reaches the player flashes
/// <see cref="vignette"/> (red edges round a clear middle) and a red glow at the edge facing the
/// attacker (<see cref="direction"/>, a full-view image rolled about the centre as the hit markers
/// are), both fading out over <see cref="FadeSeconds"/> of real time.
/// </summary>
public sealed class HurtVignette : CanvasElement, IFrameUpdate
{
    /// <summary>Seconds from a hit to the screen being clear again.</summary>
    public const float FadeSeconds = 0.9f;

    private const float VignetteAlpha = 0.75f;
    private const float RollPerRadian = -57.29578f;

    /// <summary>The red edges, stretched over the view.</summary>
    public Image? vignette;

    /// <summary>The edge glow, drawn at the top of its picture; rolled so that the top faces the attacker.</summary>
    public Image? direction;

    private float _strength;

    /// <summary>How strongly the last hit still shows, 1 at the hit down to 0.</summary>
    public float Strength => _strength;

    public void OnPlayerBulletHit(EnemyBullet bullet) => Hurt(bullet?.MasterOfBullet?.Transform.Position);

    public void OnPlayerZombieHit(ZombieBehaviour zombie) => Hurt(zombie?.Transform.Position);

    public void OnFrame()
    {
        if (_strength <= 0f)
        {
            return;
        }

        _strength = MathF.Max(0f, _strength - (Time.UnscaledDeltaTime / FadeSeconds));
        Apply();
    }

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .ShownDuringPlay(Show, Hide)
        .On(Events.PlayerBulletHit, OnPlayerBulletHit)
        .On(Events.PlayerZombieHit, OnPlayerZombieHit);

    protected override void OnStart() => Apply();

    /// <summary>A hit: full strength, and the edge glow turned to <paramref name="attacker"/> when it is known.</summary>
    private void Hurt(Vector3? attacker)
    {
        _strength = 1f;
        if (attacker is { } point && PlayerBehaviour.instance is { } player && direction is not null)
        {
            var local = player.Transform.InverseTransformPoint(point);
            direction.Transform.Rotation = Rotations.FromEuler(new Vector3(0f, 0f, MathF.Atan2(local.X, local.Z) * RollPerRadian));
        }

        Apply();
    }

    private void Apply()
    {
        // Eased out: the flash is strong at once and leaves gently.
        var alpha = _strength * _strength;
        if (vignette is not null)
        {
            vignette.Color = vignette.Color with { A = alpha * VignetteAlpha };
        }

        if (direction is not null)
        {
            direction.Color = direction.Color with { A = alpha };
        }
    }
}
