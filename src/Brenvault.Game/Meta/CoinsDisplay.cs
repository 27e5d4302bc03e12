using System.Globalization;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;

namespace Brenvault.Game.Meta;

/// <summary>Keeps its label reading "prefix:balance", the prefix being the label's text up to its first colon.</summary>
public sealed class CoinsDisplay : Component, IFrameUpdate
{
    public Text? text;

    private string? _written;
    private int _writtenBalance;

    public void OnFrame()
    {
        if (text is null)
        {
            return;
        }

        // Rewritten only when the balance or the label changed, so a steady menu allocates nothing.
        var current = text.Content;
        var balance = PlayerPrefsManager.coins;
        if (ReferenceEquals(current, _written) && balance == _writtenBalance)
        {
            return;
        }

        var colon = current.IndexOf(':', StringComparison.Ordinal);
        var prefix = colon < 0 ? current : current[..colon];
        _written = string.Create(CultureInfo.InvariantCulture, $"{prefix}:{balance}");
        _writtenBalance = balance;
        text.Content = _written;
    }

    protected override void OnStart() => text = GetComponent<Text>();
}
