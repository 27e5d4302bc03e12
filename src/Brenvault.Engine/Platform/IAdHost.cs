namespace Brenvault.Engine.Platform;

/// <summary>What an ad handle asks of the service that made it.</summary>
internal interface IAdHost
{
    void BeginLoad(AdHandle ad);

    void Forget(AdHandle ad);

    /// <summary>Puts a loaded full-screen ad on screen; false if another one is showing.</summary>
    bool Present(FullScreenAd ad);
}
