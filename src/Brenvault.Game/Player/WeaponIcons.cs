using Brenvault.Engine.UI;

namespace Brenvault.Game.Player;

/// <summary>Maps weapon tags to the icons of the weapon choice.</summary>
public sealed class WeaponIcons
{
#pragma warning disable IDE1006, SA1401 // The game's own field name, configured per asset.
    public WeaponIconInfo[] weaponIconInfos = [];
#pragma warning restore IDE1006, SA1401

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
