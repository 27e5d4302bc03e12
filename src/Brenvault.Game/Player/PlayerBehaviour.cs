using Brenvault.Game.Core;

namespace Brenvault.Game.Player;

/// <summary>The single player character.</summary>
public class PlayerBehaviour : Base
{
#pragma warning disable IDE1006 // The game's own field name.
    protected static PlayerBehaviour? instance;
#pragma warning restore IDE1006

    /// <summary>Slot of the weapon in the hands; -1 for none.</summary>
    public int CurrentWeaponIndex { get; protected set; } = -1;

    public static PlayerBehaviour? GetInstance() => instance;

    protected override void OnCreate() => instance = this;
}
