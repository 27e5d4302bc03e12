namespace Brenvault.Engine.Platform;

/// <summary>A banner strip: on screen while it is loaded and not hidden.</summary>
public sealed class BannerView : AdHandle
{
    internal BannerView(IAdHost host, string unitId, AdPosition position)
        : base(host, unitId) => Position = position;

    public AdPosition Position { get; }

    public bool IsHidden { get; private set; }

    /// <summary>On screen now.</summary>
    public bool IsVisible => IsLoaded && !IsHidden;

    public void Hide() => IsHidden = true;

    public void Show() => IsHidden = false;
}
