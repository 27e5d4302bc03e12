using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Meta;

namespace Brenvault.Game.UI.Menu;

/// <summary>
/// The menu's location choice: a picture and a description per location; play loads its scene.
/// The locations are in level order and open as the level list's levels do (<see cref="LevelProgress"/>):
/// a closed one shows its lock and what opens it, and its play only says so.
/// </summary>
public sealed class LocationChoose : CanvasElement
{
    public SceneObject? Player;
    public Text? locationInfoText;
    public Image? locationImage;
    public LocationInfo[] locations = [];
    public int locationIndex;

    /// <summary>Shown over a closed location's picture: the padlock and <see cref="lockText"/>.</summary>
    public SceneObject? lockOverlay;
    public Text? lockText;

    /// <summary>
    /// Null when the index is out of range, as with an empty list, so play and the display update
    /// return early instead of throwing.
    /// </summary>
    private LocationInfo? Current => locationIndex >= 0 && locationIndex < locations.Length ? locations[locationIndex] : null;

    /// <summary>Loads the shown location; one whose scene is not in the build keeps the screen, with one warning.</summary>
    public void OnPlay()
    {
        if (Current is not { } location || !Missions.IsBuilt(location.sceneIndex, nameof(LocationChoose)))
        {
            return;
        }

        if (!LevelProgress.IsOpen(locationIndex))
        {
            Events.MenuClickSound.Call();
            Log.Info($"LocationChoose: '{location.name}' is not open yet.");
            ShowLock(true);
            return;
        }

        Events.MenuClickSound.Call();
        Events.RequestMenuDownloading.Call(location.sceneIndex);
        Hide();
    }

    public void OnBack()
    {
        Events.MenuClickSound.Call();
        Events.RequestMenuWeapon.Call();
        Player?.SetActive(false);
        Hide();
    }

    public void OnNext()
    {
        // With 3 locations the index goes 0, 1, 2, 0; it must move before the update, which reads
        // it.
        locationIndex = MenuIndex.Next(locationIndex, locations.Length);
        UpdateLocationInfo();
        Events.MenuClickSound.Call();
    }

    public void OnPrevious()
    {
        locationIndex = MenuIndex.Previous(locationIndex, locations.Length);
        UpdateLocationInfo();
        Events.MenuClickSound.Call();
    }

    public void UpdateLocationInfo()
    {
        if (Current is not { } location)
        {
            return;
        }

        locationInfoText?.Content = location.info;
        locationImage?.Sprite = location.image();
        ShowLock(!LevelProgress.IsOpen(locationIndex));
    }

    private void ShowLock(bool locked)
    {
        lockOverlay?.SetActive(locked);
        if (locked && locationIndex > 0)
        {
            lockText?.Content = LevelProgress.LockedText(locations[locationIndex - 1].name);
        }
    }

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .On(Events.RequestMenuLocation, Show);

    protected override void OnStartShowing() => UpdateLocationInfo();
}
