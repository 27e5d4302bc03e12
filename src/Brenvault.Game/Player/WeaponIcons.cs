using Brenvault.Engine.UI;

namespace Brenvault.Game.Player;

/// <summary>Maps weapon tags to the icons of the weapon choice.</summary>
public sealed class WeaponIcons
{
    public WeaponIconInfo[] weaponIconInfos = [];

    /// <summary>The icon of the first entry whose tag equals <paramref name="tag"/> exactly; null when none does.</summary>
    public Sprite? GetIconByGameObjectTag(string tag)
    {
        foreach (var info in weaponIconInfos)
        {
            if (info is not null && string.Equals(info.gameObjectTag, tag, StringComparison.Ordinal))
            {
                return info.weaponIcon;
            }
        }

        return null;
    }
}
