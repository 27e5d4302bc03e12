using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.UI.Hud;

/// <summary>The vehicle prompt: "get in" while a vehicle is in reach, "get out" while driving. Its buttons call <see cref="OnUseVehicleClick"/>.</summary>
public sealed class VehicleDetection : CanvasElement
{
#pragma warning disable IDE1006, SA1401 // The game's own field names (the first as the scenes spell it).
    public SceneObject? getInVehichleUI;
    public SceneObject? getOutVehicleUI;
#pragma warning restore IDE1006, SA1401

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .On(Events.SceneLoaded, Show)
        .On(Events.PlayerDetectVehicle, OnPlayerDetectVehicle)
        .On(Events.PlayerUndetectVehicle, OnPlayerUndetectVehicle)
        .On(Events.PlayerGetInVehicle, OnPlayerGetInVehicle)
        .On(Events.PlayerGetOutVehicle, OnPlayerGetOutVehicle)
        .On(Events.GameFinished, Hide);

    public void OnPlayerDetectVehicle() => getInVehichleUI?.SetActive(true);

    public void OnPlayerUndetectVehicle() => getInVehichleUI?.SetActive(false);

    public void OnPlayerGetInVehicle()
    {
        getInVehichleUI?.SetActive(false);
        getOutVehicleUI?.SetActive(true);
    }

    public void OnPlayerGetOutVehicle() => getOutVehicleUI?.SetActive(false);

    /// <summary>Bound to both prompt buttons: asks the vehicle ability to board or leave.</summary>
    public void OnUseVehicleClick() => Events.UseVehicleRequested.Call();

    protected override void OnStartShowing()
    {
        base.OnStartShowing();
        getInVehichleUI?.SetActive(false);
        getOutVehicleUI?.SetActive(false);
    }
}
