using Brenvault.Engine.Scene;
using Brenvault.Game.Core;

namespace Brenvault.Game.Player;

/// <summary>One firearm of the player: magazine and reserve, fire rate, bullets, recoil values and scope.</summary>
public partial class PlayerWeapon : Base
{
#pragma warning disable IDE1006, SA1401 // The game's own field names, configured per weapon.
    public SceneObject? BulletPrefab;
    public Transform? BulletPosition;
    public int MagCapacity = 30;
    public int BulletsInMag = 30;
    public int BulletsAmount = 30;
    public float ShootFrequency = 0.14f;
    public float MinDeviationAlongY = 0.1f;
    public float MaxDeviationAlongY = 0.3f;
    public float DeviationAlongX = 0.1f;
    public float CameraShakeForce = 3f;
    public Transform? LeftHandIk;
    public WeaponScopeSettings ScopeSettings = new();
    public float BackSpeed = 0.1f;
#pragma warning restore IDE1006, SA1401
}
