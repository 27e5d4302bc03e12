using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Platform;

/// <summary>
/// One advertisement of a service: made for a unit identifier, loaded by <see cref="Load"/> in
/// the background (never at once), then shown. A handle that has been destroyed does nothing.
/// </summary>
public abstract class AdHandle
{
    private readonly IAdHost _host;

    private protected AdHandle(IAdHost host, string unitId)
    {
        _host = host;
        UnitId = unitId;
    }

    public string UnitId { get; }

    public bool IsLoading { get; private set; }

    public bool IsLoaded { get; private set; }

    public bool IsDestroyed { get; private set; }

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    /// <summary>Asks for an ad; <see cref="Loaded"/> or <see cref="FailedToLoad"/> follows in a later frame.</summary>
    public void Load()
    {
        if (IsDestroyed || IsLoading || IsLoaded)
        {
            return;
        }

        IsLoading = true;
        _host.BeginLoad(this);
    }

    /// <summary>Gives the handle up: it leaves the screen and raises nothing more.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        IsLoading = false;
        IsLoaded = false;
        _host.Forget(this);
    }

    internal void FinishLoad(bool success)
    {
        if (IsDestroyed || !IsLoading)
        {
            return;
        }

        IsLoading = false;
        IsLoaded = success;
        if (success)
        {
            Notify(Loaded);
        }
        else
        {
            Notify(FailedToLoad, "no ad to show");
        }
    }

    /// <summary>Used once shown: an ad is seen once, then a new request is needed.</summary>
    private protected void Consume() => IsLoaded = false;

    private protected IAdHost Host => _host;

    private protected static void Notify(Action? handlers)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Advertising: exception in an ad notification");
        }
    }

    private protected static void Notify<T>(Action<T>? handlers, T value)
    {
        try
        {
            handlers?.Invoke(value);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Advertising: exception in an ad notification");
        }
    }
}
