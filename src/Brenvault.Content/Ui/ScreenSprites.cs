using Brenvault.Engine.Rendering;
using Brenvault.Engine.UI;
using static Brenvault.Content.Ui.UiSprites;

namespace Brenvault.Content.Ui;

/// <summary>
/// Pictures of the pause, finish and loading screens, in the in-game display's look: gold block
/// titles with a dark outline, and a gold loading bar. Painted once per process at first use.
/// </summary>
public static class ScreenSprites
{
    private const int TitleWidth = 512;
    private const int TitleHeight = 80;
    private const float TitleCell = 6f;

    private static readonly Lazy<Sprite> PausedSprite = new(() => DrawTitle("PAUSED"));
    private static readonly Lazy<Sprite> MissionOverSprite = new(() => DrawTitle("MISSION OVER"));
    private static readonly Lazy<Sprite> LoadingSprite = new(() => DrawTitle("LOADING"));
    private static readonly Lazy<Sprite> LoadingFillSprite = new(() => HudSprites.BarFill("loading fill", new Color(1f, 0.9f, 0.45f), new Color(0.85f, 0.5f, 0.08f)));
    private static readonly Lazy<Sprite> MarkerSprite = new(DrawMarker);

    /// <summary>"PAUSED", 512 x 80.</summary>
    public static Sprite Paused => PausedSprite.Value;

    /// <summary>"MISSION OVER", 512 x 80.</summary>
    public static Sprite MissionOver => MissionOverSprite.Value;

    /// <summary>"LOADING", 512 x 80.</summary>
    public static Sprite Loading => LoadingSprite.Value;

    /// <summary>The loading bar's gold fill with a highlight, 256 x 24.</summary>
    public static Sprite LoadingFill => LoadingFillSprite.Value;

    /// <summary>A small gold triangle pointing down, 24 x 16: it marks the bar's filled edge under the percentage.</summary>
    public static Sprite Marker => MarkerSprite.Value;

    private static Sprite DrawTitle(string word)
    {
        const float height = BlockLetters.Rows * TitleCell;
        const float top = (TitleHeight - height) * 0.5f;
        var width = BlockLetters.Measure(word, TitleCell);
        var canvas = new SpriteCanvas(TitleWidth, TitleHeight);
        var letters = canvas.Sample(BlockLetters.Text(word, (TitleWidth - width) * 0.5f, top, TitleCell));
        return canvas.GoldLetters(letters, top, height).ToSprite(word.ToLowerInvariant() + " title");
    }

    private static Sprite DrawMarker()
    {
        var triangle = Polygon(new(4f, 3f), new(20f, 3f), new(12f, 13f));
        return new SpriteCanvas(24, 16)
            .Fill(Grow(triangle, 1.5f), HudSprites.Ink with { A = 0.9f })
            .Fill(triangle, new Color(1f, 0.85f, 0.35f))
            .ToSprite("loading marker");
    }
}
