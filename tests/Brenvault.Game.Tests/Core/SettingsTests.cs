/*
 * Checks that SaveLoad returns its defaults on a first run and keeps its values under fixed
 * preference keys, and that CustomExtensions.WrapAngle folds angles as the game expects. The
 * settings are read or written on one side and compared with the raw preferences on the other, so
 * a renamed key fails here.
 */
using Brenvault.Game.Core;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Core;

public class SettingsTests : GameTest
{
    [Fact]
    public void A_first_run_reads_the_defaults()
    {
        Assert.Equal(string.Empty, SaveLoad.WeaponTag);
        Assert.Equal(30f, SaveLoad.TouchpadSensitivity);
        Assert.Equal(14f, SaveLoad.TouchpadAimingSensitivity);
        Assert.False(SaveLoad.IsAutoShoot);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void Auto_shoot_is_on_only_for_a_stored_1(int stored, bool expected)
    {
        Engine.Preferences.SetInt("AutoShot", stored);
        Assert.Equal(expected, SaveLoad.IsAutoShoot);
    }

    [Fact]
    public void Settings_are_written_under_their_fixed_keys()
    {
        SaveLoad.WeaponTag = "M4";
        SaveLoad.IsAutoShoot = true;
        Assert.Equal("M4", Engine.Preferences.GetString("Weapon"));
        Assert.Equal(1, Engine.Preferences.GetInt("AutoShot"));
    }

    /// <summary>
    /// The values fit a remainder by 360, then minus 360 only when the result is above 180: 540
    /// leaves 180 and stays, 190 becomes -170, and -190 is not raised.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(540f, 180f)]
    [InlineData(-190f, -190f)]
    [InlineData(180f, 180f)]
    [InlineData(-30f, -30f)]
    [InlineData(725f, 5f)]
    public void WrapAngle_values(float angle, float expected) => Assert.Equal(expected, CustomExtensions.WrapAngle(angle), 3);
}
