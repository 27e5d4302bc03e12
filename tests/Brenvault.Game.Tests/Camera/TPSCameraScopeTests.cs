/*
 * Checks that the gun's and hands' renderers are switched off during a first-person aim and
 * restored afterwards. The constructor hangs two renderers on the weapon and one on a hands object
 * under the view, then points the weapon's scope settings at them. The test runs the scope call
 * and the aim event in the player's order, and compares the three Enabled flags during and after
 * the aim.
 */
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.Tests.Camera;

public class TPSCameraScopeTests : CameraRigTest
{
    private readonly MeshRenderer _model;
    private readonly MeshRenderer _barrelCover;
    private readonly MeshRenderer _hands;

    public TPSCameraScopeTests()
    {
        _model = new SceneObject("model", Weapon.Transform).AddComponent<MeshRenderer>();
        _barrelCover = new SceneObject("cover", Weapon.Transform).AddComponent<MeshRenderer>();
        var hands = new SceneObject("hands", View.Transform);
        _hands = hands.AddComponent<MeshRenderer>();
        var scope = Weapon.ScopeSettings;
        scope.WeaponParent = View.Transform;
        scope.WeaponLocalPositionRotation = new SceneObject("placement", View.Transform).Transform;
        scope.Hands = hands;
    }

    private bool[] Drawn => [_model.Enabled, _barrelCover.Enabled, _hands.Enabled];

    /// <summary>
    /// Hiding needs both a first-person scope and a placement for the gun; the second and third
    /// cases each take one away and expect the gun and hands to stay drawn.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void Through_a_first_person_scope_the_gun_and_hands_are_out_of_the_picture_until_aiming_ends(bool fps, bool canReachTheEye, bool drawnWhileAiming)
    {
        Weapon.ScopeSettings.IsFPS = fps;
        if (!canReachTheEye)
        {
            // Without a placement the scope leaves the gun in the hands, where it has to stay in view.
            Weapon.ScopeSettings.WeaponLocalPositionRotation = null;
        }

        // One renderer is off before aiming starts, so the final check fails if leaving the aim
        // enables everything instead of restoring what was there: [true, false, true] must come
        // back with the cover still off.
        _barrelCover.Enabled = false;
        StartRig();
        Frames(1);

        // As the player does: the weapon goes to the eye, then the aim is announced.
        Weapon.ScopeActive();
        Events.PlayerAimActivated.Call();
        Frames(2);
        Assert.Equal([drawnWhileAiming, false, drawnWhileAiming], Drawn);

        // No frame is stepped before the next comparison, so the renderers have to be restored
        // within these two calls.
        Weapon.ScopeDisactivate();
        Events.PlayerAimDeactivated.Call();
        Assert.Equal([true, false, true], Drawn);
    }
}
