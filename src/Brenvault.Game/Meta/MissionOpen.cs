/*
 * Each button handler switches one panel and leaves the other alone, so both can be active
 * together; a null panel is skipped.
 */
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Meta;

/// <summary>Opens and closes the mission and shop panels.</summary>
public sealed class MissionOpen : Component
{
    public SceneObject? MissionPannel;
    public SceneObject? ShopPannel;

    public void OpenMission() => MissionPannel?.SetActive(true);

    public void CloseMission() => MissionPannel?.SetActive(false);

    public void OpenShop() => ShopPannel?.SetActive(true);

    public void CloseShop() => ShopPannel?.SetActive(false);

    /// <summary>
    /// ShopPannel is not touched here and keeps its state.
    /// </summary>
    protected override void OnStart() => MissionPannel?.SetActive(false);
}
