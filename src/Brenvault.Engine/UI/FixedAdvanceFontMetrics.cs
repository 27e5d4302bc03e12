namespace Brenvault.Engine.UI;

/// <summary>Every character advances half the font size (bold a tenth more); lines are 1.2 font sizes apart.</summary>
public sealed class FixedAdvanceFontMetrics : IFontMetrics
{
    public const float AdvancePerEm = 0.5f;
    public const float BoldFactor = 1.1f;
    public const float LineHeightPerEm = 1.2f;

    public static FixedAdvanceFontMetrics Instance { get; } = new();

    public float GetAdvance(char c, float fontSize, bool bold) => fontSize * AdvancePerEm * (bold ? BoldFactor : 1f);

    public float GetLineHeight(float fontSize) => fontSize * LineHeightPerEm;
}
