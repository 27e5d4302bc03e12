namespace Brenvault.Content.Audio.Synthesis;

public enum FilterKind
{
    LowPass,
    HighPass,
    /// <summary>Unit gain at the centre frequency; the width follows from Q.</summary>
    BandPass,
}
