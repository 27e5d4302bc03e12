namespace Brenvault.Content.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Triangle,
    /// <summary>Band-limited saw, bright and buzzy (voices, motors).</summary>
    Saw,
    /// <summary>Band-limited square, hollow (odd harmonics).</summary>
    Square,
}
