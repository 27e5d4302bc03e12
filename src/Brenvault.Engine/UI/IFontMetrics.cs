namespace Brenvault.Engine.UI;

/// <summary>
/// Sizes of the font texts are laid out with, in canvas units at a given font size. The engine's
/// default (<see cref="FixedAdvanceFontMetrics"/>) works headless; the desktop backend sets
/// <see cref="UiModule.FontMetrics"/> to the metrics of the font it draws with.
/// </summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after <paramref name="c"/>, spacing included.</summary>
    float GetAdvance(char c, float fontSize, bool bold);

    /// <summary>Distance between the tops of two lines.</summary>
    float GetLineHeight(float fontSize);
}
