namespace Brenvault.Engine.Platform;

/// <summary>An ad that covers the screen once shown, until the player closes it.</summary>
public abstract class FullScreenAd : AdHandle
{
    private protected FullScreenAd(IAdHost host, string unitId)
        : base(host, unitId)
    {
    }

    public bool IsShowing { get; private set; }

    /// <summary>Real seconds the ad has been on screen.</summary>
    public float ShownSeconds { get; private set; }

    public event Action? Closed;

    /// <summary>Puts a loaded ad on screen; does nothing when it is not loaded or another ad is showing.</summary>
    public void Show()
    {
        if (!IsLoaded || IsShowing || IsDestroyed)
        {
            return;
        }

        if (!Host.Present(this))
        {
            ShowFailed();
            return;
        }

        Consume();
        IsShowing = true;
        ShownSeconds = 0f;
    }

    /// <summary>The player closed the ad.</summary>
    public void Close()
    {
        if (!IsShowing)
        {
            return;
        }

        IsShowing = false;
        Host.Forget(this);
        OnClosing();
        Notify(Closed);
    }

    internal void Advance(float seconds) => ShownSeconds += seconds;

    /// <summary>Just before <see cref="Closed"/>.</summary>
    private protected virtual void OnClosing()
    {
    }

    private protected virtual void ShowFailed()
    {
    }
}
