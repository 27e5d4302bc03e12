/*
 * Button handlers set fixed groups of scene objects active or inactive and keep no state of their
 * own; a field left null is skipped.
 */
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Meta;

/// <summary>Switches the level scene's menu panels on and off from its buttons.</summary>
public sealed class Menu : Component
{
    public SceneObject? player;

    /// <summary>Not used by the code.</summary>
    public SceneObject? Soldier;
    public SceneObject? GunsActive;
    public SceneObject? Menus;
    public SceneObject? MYBG;
    public SceneObject? LevelPannel;
    public SceneObject? WeapomPannel;
    public SceneObject? SettingPannel;

    public void Open_Level() => LevelPannel?.SetActive(true);

    /// <summary>
    /// Also undoes Open_Weapon, so Menus and MYBG come back even when the weapon panel was open;
    /// SettingPannel is left as it is.
    /// </summary>
    public void Close_Level()
    {
        LevelPannel?.SetActive(false);
        WeapomPannel?.SetActive(false);
        GunsActive?.SetActive(false);
        Menus?.SetActive(true);
        MYBG?.SetActive(true);
    }

    /// <summary>
    /// Swaps views rather than layering: Menus and MYBG stay off until Close_Weapon or Close_Level
    /// turns them on again.
    /// </summary>
    public void Open_Weapon()
    {
        WeapomPannel?.SetActive(true);
        GunsActive?.SetActive(true);
        Menus?.SetActive(false);
        MYBG?.SetActive(false);
    }

    public void Close_Weapon()
    {
        WeapomPannel?.SetActive(false);
        GunsActive?.SetActive(false);
        Menus?.SetActive(true);
        MYBG?.SetActive(true);
    }

    public void Open_Setting() => SettingPannel?.SetActive(true);

    public void Close_Setting() => SettingPannel?.SetActive(false);

    protected override void OnStart() => player?.SetActive(false);
}
