using Brenvault.Engine.UI;

namespace Brenvault.Game.Player;

/// <summary>The icon shown in the weapon choice for weapons whose object carries <see cref="gameObjectTag"/>.</summary>
public sealed record WeaponIconInfo
{
    public Sprite? weaponIcon;
    public string gameObjectTag = string.Empty;
}
