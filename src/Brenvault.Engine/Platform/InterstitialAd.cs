namespace Brenvault.Engine.Platform;

/// <summary>A full-screen ad between screens.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(IAdHost host, string unitId)
        : base(host, unitId)
    {
    }
}
