using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Player;
using Brenvault.Game.Vehicles;

namespace Brenvault.Game.UI.Hud;

/// <summary>
/// The vehicle prompt: "get in" while a vehicle is in reach, "get out" while driving, and "set upright"
/// while the driven vehicle lies tipped over or stuck. The first two buttons call <see cref="OnUseVehicleClick"/>,
/// the third <see cref="OnRightVehicleClick"/>.
/// </summary>
public sealed class VehicleDetection : CanvasElement, IFrameUpdate
{
    public SceneObject? getInVehichleUI;
    public SceneObject? getOutVehicleUI;

    /// <summary>Shown while the driven vehicle offers to be set upright.</summary>
    public SceneObject? rightVehicleUI;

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

    /// <summary>Bound to the upright button: a tap rights the driven vehicle (the keys hold the use control instead).</summary>
    public void OnRightVehicleClick()
    {
        if (DrivenInTrouble() is { } vehicle)
        {
            vehicle.RightUp();
        }
    }

    public void OnFrame()
    {
        var offered = DrivenInTrouble() is not null;
        if (rightVehicleUI is not null && rightVehicleUI.ActiveSelf != offered)
        {
            rightVehicleUI.SetActive(offered);
        }
    }

    private static Vehicle? DrivenInTrouble() => PlayerBehaviour.instance?.DrivingVehicle is { NeedsRighting: true } vehicle ? vehicle : null;

    protected override void OnStartShowing()
    {
        base.OnStartShowing();
        getInVehichleUI?.SetActive(false);
        getOutVehicleUI?.SetActive(false);
        rightVehicleUI?.SetActive(false);
    }
}
