namespace Brenvault.Game.UI.Hud;

/// <summary>What kind of sound an arc round the crosshair stands for; each kind has its colour.</summary>
public enum SoundCueKind
{
    Gunfire,
    Footsteps,
    Voice,
    Explosion,
}

/// <summary>
/// How a sound shows when it cannot be heard: its kind, how loud it is at its nearest (0 to 1, the arc's
/// size before distance takes its share) and, for the voice-like sounds, the subtitle it gives.
/// </summary>
public readonly record struct SoundCue(SoundCueKind Kind, float Loudness, string? Subtitle = null);
