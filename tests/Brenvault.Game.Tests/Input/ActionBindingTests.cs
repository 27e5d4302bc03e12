/*
 * Checks how controls are rebound: which action ends up with a control, what is refused, and how
 * the choice is stored and read back. Each test builds an ActionBindings from a device's defaults,
 * changes it with Bind, and reads it by action. Bindings are kept in the engine's preferences, so
 * a set built later, or an input component, picks up earlier changes from there.
 */
using Brenvault.Engine;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Input;

public class ActionBindingTests : GameTest
{
    [Fact]
    public void A_rebound_key_jumps_and_the_old_key_no_longer_does()
    {
        var bindings = ActionBindings.Desktop(DesktopInput.DefaultBindings());
        // Bound before DesktopInput exists, and the component is never handed this object: the
        // stored preference carries the new key to it.
        Assert.Equal(BindResult.Done, bindings.Bind(InputAction.Jump, Binding.Of(Key.J)));
        var driver = new InputDriver(Engine);
        new SceneObject("input").AddComponent<DesktopInput>();
        var jumps = 0;
        Events.JumpRequested += () => jumps++;

        driver.TapKey(Key.Space);
        driver.Step();
        Assert.Equal(0, jumps);
        driver.TapKey(Key.J);
        driver.Step();
        Assert.Equal(1, jumps);
        Assert.Equal("Key:J", Engine.Preferences.GetString("Bind.Jump"));
    }

    /// <summary>
    /// A null loser means either that the control is shared or that the binding was refused. In the
    /// first case Reload gets G and Grenade is left with no control; it does not receive Reload's
    /// old key in exchange.
    /// </summary>
    [Theory]
    [InlineData(InputAction.Reload, "Key:G", false, InputAction.Grenade)] // taken on foot: the grenade loses it
    [InlineData(InputAction.CarBrake, "Key:C", false, null)] // the brake is for vehicles, crouch for walking: shared
    [InlineData(InputAction.Fire, "Key:Escape", true, null)] // Escape backs out of menus
    [InlineData(InputAction.Fire, "Pad:RightTrigger", true, null)] // the other device
    [InlineData(InputAction.Grenade, "Key:W", true, null)] // walking would pull a grenade
    [InlineData(InputAction.Jump, "Key:D", true, null)]
    [InlineData(InputAction.Reload, "Key:LeftArrow", true, null)]
    public void A_control_in_use_goes_to_the_new_action_or_is_refused(InputAction action, string control, bool refused, InputAction? loser)
    {
        var bindings = ActionBindings.Desktop(DesktopInput.DefaultBindings());
        Assert.True(Binding.TryParse(control, out var binding));
        var result = bindings.Bind(action, binding);

        Assert.Equal(new BindResult(refused, loser), result);
        // A refused binding must leave the action on the control it had.
        Assert.Equal(refused, bindings[action] != binding);
        if (loser is { } lost)
        {
            Assert.Equal(Binding.None, bindings[lost]);
        }
    }

    [Fact]
    public void Restoring_defaults_undoes_every_rebinding_and_forgets_them_but_not_other_settings()
    {
        SaveLoad.IsAutoShoot = true;
        var pad = ActionBindings.Gamepad(GamepadInput.DefaultBindings());
        pad.Bind(InputAction.Jump, Binding.Of(GamepadButton.FaceUp));
        Assert.Equal(Binding.None, pad[InputAction.UseVehicle]);

        pad.RestoreDefaults();
        Assert.Equal(Binding.Of(GamepadButton.FaceDown), pad[InputAction.Jump]);
        Assert.Equal(Binding.Of(GamepadButton.FaceUp), pad[InputAction.UseVehicle]);
        // Gamepad entries end in ".Pad", which keeps them apart from the desktop entry
        // "Bind.Jump".
        Assert.False(Engine.Preferences.HasKey("Bind.Jump.Pad"));
        Assert.True(SaveLoad.IsAutoShoot);
        // A freshly built set shows that the stored value is gone too, not just the one in memory.
        Assert.Equal(Binding.Of(GamepadButton.FaceDown), ActionBindings.Gamepad(GamepadInput.DefaultBindings())[InputAction.Jump]);
    }

    [Fact]
    public void Bindings_survive_a_restart_and_a_damaged_one_falls_back_to_its_default()
    {
        var folder = Directory.CreateTempSubdirectory("brenvault-bind-");
        try
        {
            var path = Path.Combine(folder.FullName, "preferences.json");
            var first = new GameEngine(path);
            ActionBindings.Desktop(DesktopInput.DefaultBindings()).Bind(InputAction.Fire, Binding.Of(MouseButton.Middle));
            // Two kinds of damage: the first names no known key, while the second is a real key
            // that walking uses. Both must give way to the defaults, R and G.
            first.Preferences.SetString("Bind.Reload", "Key:NoSuchKey");
            first.Preferences.SetString("Bind.Grenade", "Key:S");
            first.Preferences.SetInt("TouchS", 7);
            first.Preferences.Save();

            // Bindings take no engine argument and use the newest one, so this engine has to be
            // created after the save and before the set below.
            var second = new GameEngine(path);
            var bindings = ActionBindings.Desktop(DesktopInput.DefaultBindings());
            Assert.Equal(Binding.Of(MouseButton.Middle), bindings[InputAction.Fire]);
            Assert.Equal(Binding.Of(Key.R), bindings[InputAction.Reload]);
            Assert.Equal(Binding.Of(Key.G), bindings[InputAction.Grenade]);
            Assert.Equal(7, second.Preferences.GetInt("TouchS"));
            Assert.True(Log.Contains(LogLevel.Warning, "Bind.Reload"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
