using System.Numerics;
using Brenvault.Engine;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Player;

namespace Brenvault.Game.Tests.Player;

/// <summary>A floor, and a player capsule standing on it on the "Player" layer, without animator or camera.</summary>
internal static class PlayerFixture
{
    public const int PlayerLayer = 8;

    public static TestPlayer Create(GameEngine engine, Action<TestPlayer>? configure = null)
    {
        LayerTable.Define(PlayerLayer, Layers.Player);
        var floor = new SceneObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });

        var root = new SceneObject("Player");
        root.SetActive(false);
        root.Layer = PlayerLayer;
        root.AddComponent(new CharacterMover { Height = 1.8f, Radius = 0.35f, Center = new Vector3(0f, 0.9f, 0f) });
        var player = root.AddComponent<TestPlayer>();
        configure?.Invoke(player);
        root.SetActive(true);
        engine.StepFrames(10);
        return player;
    }

    /// <summary>A weapon object with its own bullet-less firearm, for slots.</summary>
    public static PlayerWeapon Weapon(string tag, int magazine = 30, int reserve = 30)
    {
        var obj = new SceneObject(tag) { Tag = tag };
        return obj.AddComponent(new PlayerWeapon { MagCapacity = magazine, BulletsInMag = magazine, BulletsAmount = reserve });
    }
}

/// <summary>Opens the player's state to tests.</summary>
internal sealed class TestPlayer : PlayerBehaviour
{
    public float Forward => _forward;

    public float Gravity => _gravity;

    public bool JumpPhase => _jumpingTriggered;
}
