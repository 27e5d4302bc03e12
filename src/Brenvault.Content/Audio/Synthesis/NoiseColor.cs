namespace Brenvault.Content.Audio.Synthesis;

public enum NoiseColor
{
    /// <summary>Flat spectrum: hiss, cracks.</summary>
    White,
    /// <summary>-3 dB per octave: wind, rustle, blasts.</summary>
    Pink,
    /// <summary>-6 dB per octave: rumble.</summary>
    Brown,
}
