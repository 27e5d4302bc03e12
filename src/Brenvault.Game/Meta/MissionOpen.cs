/*
 * Toggles two panels by activating their scene objects, skipping a panel that is not set. Opening
 * one leaves the other as it is, and only the mission panel is hidden at start.
 */
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Meta;

/// <summary>Opens and closes the mission and shop panels.</summary>
public sealed class MissionOpen : Component
{
#pragma warning disable SA1401 // The game's own field names, configured in the scene.
    public SceneObject? MissionPannel;
    public SceneObject? ShopPannel;
#pragma warning restore SA1401

    public void OpenMission() => MissionPannel?.SetActive(true);

    public void CloseMission() => MissionPannel?.SetActive(false);

    public void OpenShop() => ShopPannel?.SetActive(true);

    public void CloseShop() => ShopPannel?.SetActive(false);

    protected override void OnStart() => MissionPannel?.SetActive(false);
}
