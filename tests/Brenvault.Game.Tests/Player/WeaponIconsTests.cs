/*
 * Looks up weapon icons by tag in a list where two entries share the tag "Pistol", and checks that
 * the earlier entry wins and that a tag differing in case or length gives null.
 */
using Brenvault.Engine.UI;
using Brenvault.Game.Player;

namespace Brenvault.Game.Tests.Player;

public class WeaponIconsTests
{
    private static readonly Sprite First = Icon("first");
    private static readonly Sprite Second = Icon("second");

    private readonly WeaponIcons _icons = new()
    {
        weaponIconInfos =
        [
            new WeaponIconInfo { gameObjectTag = "Pistol", weaponIcon = First },
            new WeaponIconInfo { gameObjectTag = "Pistol", weaponIcon = Second },
        ],
    };

    [Fact]
    public void The_first_entry_with_the_tag_gives_the_icon()
    {
        Assert.Same(First, _icons.GetIconByGameObjectTag("Pistol"));
    }

    [Theory]
    [InlineData("pistol")]
    [InlineData("Pisto")]
    [InlineData("")]
    public void Tags_must_match_exactly(string tag)
    {
        Assert.Null(_icons.GetIconByGameObjectTag(tag));
    }

    /// <summary>
    /// Both sprites hold the same single pixel, four bytes for 1 x 1, so the test above tells them
    /// apart by reference.
    /// </summary>
    private static Sprite Icon(string name) => new(name, 1, 1, [255, 255, 255, 255]);
}
