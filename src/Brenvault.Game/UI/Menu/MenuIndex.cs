namespace Brenvault.Game.UI.Menu;

/// <summary>Stepping through the menu's lists, wrapping at both ends.</summary>
public static class MenuIndex
{
    public static int Next(int index, int length) => length <= 0 ? 0 : index + 1 >= length ? 0 : index + 1;

    public static int Previous(int index, int length) => length <= 0 ? 0 : index <= 0 ? length - 1 : Math.Min(index, length) - 1;
}
