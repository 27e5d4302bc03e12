using Brenvault.Engine.Scene;
using Brenvault.Game.Player;

namespace Brenvault.Game.Tests.UI.Hud;

/// <summary>A player whose state the test sets; it sits on a template, so none of its own behaviour runs.</summary>
public sealed class TestPlayer : PlayerBehaviour
{
    public static TestPlayer Create()
    {
        var player = SceneObject.CreateTemplate("player").AddComponent<TestPlayer>();
        instance = player;
        return player;
    }

    public TestPlayer Set(bool? running = null, bool? unarmed = null, bool? throwing = null, bool? aiming = null, bool? alive = null)
    {
        IsRunning = running ?? IsRunning;
        IsUnarmedMode = unarmed ?? IsUnarmedMode;
        IsThrowingGrenade = throwing ?? IsThrowingGrenade;
        IsAiming = aiming ?? IsAiming;
        IsAlive = alive ?? IsAlive;
        return this;
    }

    public void Aim(SceneObject? hit) => FireHitObject = hit;

    /// <summary>Puts a weapon with these counts in the hands; it lives on a template too.</summary>
    public PlayerWeapon Arm(int amount, int inMag, bool fpsScope = false)
    {
        var weapon = SceneObject.CreateTemplate("rifle").AddComponent<PlayerWeapon>();
        weapon.BulletsAmount = amount;
        weapon.BulletsInMag = inMag;
        weapon.ScopeSettings.IsFPS = fpsScope;
        weaponSettings.CurrentWeapon = weapon;
        return weapon;
    }

    public void Disarm() => weaponSettings.CurrentWeapon = null;
}
