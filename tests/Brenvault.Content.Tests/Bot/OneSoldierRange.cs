using Brenvault.Content.Prefabs;
using Brenvault.Content.Scenes;
using Brenvault.Content.Scenes.TrainingGrounds;
using Brenvault.Engine;
using Brenvault.Engine.Scene;
using Brenvault.Game.Enemies;

namespace Brenvault.Content.Tests.Bot;

/// <summary>
/// A test scene: the Training Grounds' ground with a whole mission's kit (player, input, HUD) and one
/// soldier on guard <see cref="Distance"/> metres ahead of the player's start in the compound's gate, facing him.
/// </summary>
internal static class OneSoldierRange
{
    public const int BuildIndex = 200;
    public const float Distance = 30f;

    public static void Register(GameEngine engine) => engine.Scenes.Table.Add(BuildIndex, Build, "One Soldier Range");

    private static void Build()
    {
        var level = TrainingGroundsLevel.Build();
        var (player, _) = MissionKit.Begin(level.PlayerStart, "AssaultRifle");
        var start = level.PlayerStart;
        var at = start.Position + (start.Forward * Distance);
        at.Y = level.Terrain.SampleHeight(at);
        SoldierPrefab.Spawn("Soldier_Alone", at, start.EulerAngles.Y + 180f, [], AttackMotion.None);
        _ = player;
        MissionKit.End();
    }
}
