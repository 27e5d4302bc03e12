using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Grenades;
using RenderCamera = Brenvault.Engine.Rendering.Camera;

namespace Brenvault.Game.Player;

/// <summary>
/// The player's side of a grenade: the count carried, taking one out into the hand, the throw that
/// the animation releases and its velocity. The grenade's own flight and blast are its own. Its state
/// shows on the player under the player's own names. Main thread only.
/// </summary>
internal sealed class PlayerGrenades(PlayerBehaviour player)
{
    public bool IsThrowingGrenade { get; set; }

    /// <summary>The grenade in the hand, until it leaves it.</summary>
    public SceneObject? CurrentGrenade { get; set; }

    private PlayerGrenadeSettings Settings => player.grenadeSettings;

    /// <summary>Ten metres per second along the camera's view, plus seven upward.</summary>
    public Vector3 GetGreandeVelocity() => ((RenderCamera.Main?.Transform.Forward ?? player.Transform.Forward) * 10f) + new Vector3(0f, 7f, 0f);

    public void AddGrenades(int count) =>
        Settings.GrenadesCount = (int)Math.Clamp((long)Settings.GrenadesCount + Math.Max(0, count), 0, PlayerGrenadeSettings.MaxGrenadesCount);

    public void OnGrenadeStartThrowRequest()
    {
        if (!player.IsAlive || Settings.GrenadePrefab is null || Settings.GrenadesCount <= 0 || IsThrowingGrenade || player.IsReloading || player.IsDrivingVehicle)
        {
            return;
        }

        GrenadeStartThrow();
    }

    public void GrenadeStartThrow()
    {
        if (player.IsAiming)
        {
            player.DeactivateAiming();
        }

        player.Animator?.SetTrigger(player.animationsParameters.standGrenadeTrigger);
        IsThrowingGrenade = true;
        Settings.GrenadesCount--;
        var hand = Settings.GrenadePosition ?? player.Transform;
        CurrentGrenade = SceneObject.Instantiate(Settings.GrenadePrefab!, hand.Position, hand.Rotation, Settings.GrenadeArmParent);
        CurrentGrenade.GetComponent<AbstractGrenade>()?.OnReady();
        Events.PlayerStartGrenadeThrow.Call();
    }

    public void OnGrenadeFinishThrowRequest()
    {
        // Once the grenade has left the hand a second release must not leave a trigger that would throw the next one at once.
        if (IsThrowingGrenade && CurrentGrenade is not null)
        {
            player.Animator?.SetTrigger(player.animationsParameters.standThrowGrenadeTrigger);
        }
    }

    public void GrenadeFinishThrow() => player.Animator?.SetTrigger(player.animationsParameters.standThrowGrenadeTrigger);

    public void GrenadeStartFlying()
    {
        if (CurrentGrenade is { IsDestroyed: false } grenade)
        {
            grenade.GetComponent<AbstractGrenade>()?.Throw(GetGreandeVelocity());
        }

        CurrentGrenade = null;
        player.Animator?.ResetTrigger(player.animationsParameters.standThrowGrenadeTrigger);
        Events.PlayerFinishGreandeThrow.Call();
    }

    public void GrenadeThrown() => IsThrowingGrenade = false;
}
