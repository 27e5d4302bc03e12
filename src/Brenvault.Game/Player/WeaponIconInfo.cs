using Brenvault.Engine.UI;

namespace Brenvault.Game.Player;

/// <summary>The icon shown in the weapon choice for weapons whose object carries <see cref="gameObjectTag"/>.</summary>
public sealed record WeaponIconInfo
{
#pragma warning disable IDE1006, SA1401 // The game's own field names, configured per asset.
    public Sprite? weaponIcon;
    public string gameObjectTag = string.Empty;
#pragma warning restore IDE1006, SA1401
}
