using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Player;
using Brenvault.Game.Projectiles;

namespace Brenvault.Game.UI.Hud;

/// <summary>
/// Being hurt shows at the edges and never over the middle of the view, so a player can aim at any
/// health: each enemy bullet or zombie blow that reaches the player flashes <see cref="vignette"/> (red
/// edges round a clear middle, never stronger than <see cref="MaxEdgeAlpha"/>) and a red glow at the
/// edge facing the attacker (<see cref="direction"/>, a full-view image rolled about the centre as the
/// hit markers are), both fading out over <see cref="FadeSeconds"/> of real time. Below
/// <see cref="LowHealth"/> of the health the edges beat like a heart, quicker as health falls, and the
/// world loses its colour (the render environment's saturation; the display keeps its own).
/// </summary>
public sealed class HurtVignette : CanvasElement, IFrameUpdate
{
    /// <summary>Seconds from a hit to the screen being clear again.</summary>
    public const float FadeSeconds = 0.9f;

    /// <summary>The strongest the red edges ever get, whatever the hits and the health.</summary>
    public const float MaxEdgeAlpha = 0.6f;

    /// <summary>The share of the health below which the heartbeat and the grey set in.</summary>
    public const float LowHealth = 0.35f;

    /// <summary>The world's saturation at the end of the health.</summary>
    public const float LeastSaturation = 0.1f;

    private const float RollPerRadian = -57.29578f;

    /// <summary>The red edges, stretched over the view.</summary>
    public Image? vignette;

    /// <summary>The edge glow, drawn at the top of its picture; rolled so that the top faces the attacker.</summary>
    public Image? direction;

    private float _strength;
    private float _low;
    private float _beat;
    private bool _hiding;

    /// <summary>How strongly the last hit still shows, 1 at the hit down to 0.</summary>
    public float Strength => _strength;

    /// <summary>How low the health is: 0 at <see cref="LowHealth"/> of it and above, 1 at none.</summary>
    public float Low => _low;

    public void OnPlayerBulletHit(EnemyBullet bullet) => Hurt(bullet?.MasterOfBullet?.Transform.Position);

    public void OnPlayerZombieHit(ZombieBehaviour zombie) => Hurt(zombie?.Transform.Position);

    public void OnPlayerChangedHP()
    {
        if (PlayerBehaviour.instance is { } player && player.GetMaxHP() > 0f)
        {
            var share = Math.Clamp(player.hp / player.GetMaxHP(), 0f, 1f);
            _low = Math.Clamp(1f - (share / LowHealth), 0f, 1f);
        }

        Apply();
    }

    public void OnFrame()
    {
        if (_strength <= 0f && _low <= 0f)
        {
            return;
        }

        var delta = Time.UnscaledDeltaTime;
        _strength = MathF.Max(0f, _strength - (delta / FadeSeconds));
        // From 70 beats a minute at the threshold to 120 at the end.
        _beat = (_beat + (delta * (70f + (50f * _low)) / 60f)) % 1f;
        Apply();
    }

    /// <summary>A heartbeat over one beat (phase 0 to 1): a strong pulse and a weaker one just after, then rest.</summary>
    public static float Heartbeat(float phase)
    {
        static float Pulse(float at, float phase) => MathF.Exp(-MathF.Pow((phase - at) / 0.055f, 2f));
        return Math.Clamp(Pulse(0.08f, phase) + (0.6f * Pulse(0.3f, phase)), 0f, 1f);
    }

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .ShownDuringPlay(Show, Hide)
        .On(Events.PlayerBulletHit, OnPlayerBulletHit)
        .On(Events.PlayerZombieHit, OnPlayerZombieHit)
        .On(Events.PlayerChangedHP, OnPlayerChangedHP);

    protected override void OnStart() => Apply();

    // Paused or dead, the world is drawn in its own colours again under the screens.
    protected override void OnStartHiding()
    {
        _hiding = true;
        Saturate(1f);
    }

    protected override void OnStartShowing()
    {
        _hiding = false;
        Apply();
    }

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
        var flash = _strength * _strength;
        var pulse = _low * (0.3f + (0.7f * Heartbeat(_beat)));
        if (vignette is not null)
        {
            vignette.Color = vignette.Color with { A = MathF.Min(MaxEdgeAlpha, MathF.Max(flash, pulse) * MaxEdgeAlpha) };
        }

        if (direction is not null)
        {
            direction.Color = direction.Color with { A = flash };
        }

        if (SceneObject.ActiveInHierarchy && !_hiding)
        {
            Saturate(1f - ((1f - LeastSaturation) * _low));
        }
    }

    private void Saturate(float saturation)
    {
        if (SceneObject.Engine?.GetModule<RenderModule>() is { } render)
        {
            render.Environment.Saturation = saturation;
        }
    }
}
