using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Input;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Scene;
using Brenvault.Game.Camera;
using Brenvault.Game.Player;

namespace Brenvault.Content.Tests.Scenes;

/// <summary>
/// The player walks from the start to each weapon lying in the mission as a player would: turning
/// with the mouse towards the next corner of a path over the walkable surface and holding W.
/// </summary>
public class MissionWalkTests : ContentEngineTest
{
    // Degrees of turn per pixel of mouse movement: the mouse axis scale (0.1) times the desktop sensitivity (4).
    private const float DegreesPerPixel = 0.4f;
    private const int MaxFrames = 60 * 60;
    private const int StuckFrames = 120;

    [Theory]
    [InlineData("MachineGun")]
    [InlineData("SniperRifle")]
    public void The_player_walks_from_the_start_to_the_weapon_and_picks_it_up(string name)
    {
        var input = Mission.Load(Engine);
        input.Steps(30);
        var player = PlayerBehaviour.GetInstance()!;
        var rig = Engine.World.FindComponent<TPSCamera>()!;
        var weapon = LyingWeapon(name);

        // A weapon on a table is off the floor's surface: the path ends at the nearest reachable point.
        var corners = new List<Vector3>();
        var status = Engine.GetModule<NavigationWorld>().Surface!.FindPath(player.Transform.Position, weapon.Transform.Position, corners);
        Assert.True(status != PathStatus.None && corners.Count > 0, $"no path to the {name}: {status}");
        var last = corners[^1];
        Assert.True(
            Flat(last - weapon.Transform.Position).Length() < 1.5f && MathF.Abs(last.Y - weapon.Transform.Position.Y) < 1.2f,
            $"the walkable surface ends at {last}, out of reach of the {name} at {weapon.Transform.Position}");

        var pathLength = 0f;
        var from = player.Transform.Position;
        foreach (var corner in corners)
        {
            pathLength += Flat(corner - from).Length();
            from = corner;
        }

        input.PressKey(Key.W);
        var frames = 0;
        var next = 0;
        var best = float.MaxValue;
        var sinceProgress = 0;
        for (; frames < MaxFrames && !Carries(player, weapon); frames++)
        {
            var position = player.Transform.Position;
            while (next < corners.Count && Flat(corners[next] - position).Length() < 0.3f)
            {
                next++;
            }

            // Past the path's end the player walks straight into the weapon.
            var goal = next < corners.Count ? corners[next] : weapon.Transform.Position;
            var toGoal = Flat(goal - position);
            var turn = WrapDegrees((MathF.Atan2(toGoal.X, toGoal.Z) * 180f / MathF.PI) - rig.Transform.EulerAngles.Y);
            input.MoveMouseBy(new Vector2(Math.Clamp(turn, -20f, 20f) / DegreesPerPixel, 0f));
            input.Step();

            var remaining = Flat(weapon.Transform.Position - player.Transform.Position).Length() + (corners.Count - next);
            if (remaining < best - 0.05f)
            {
                best = remaining;
                sinceProgress = 0;
            }
            else
            {
                Assert.True(++sinceProgress < StuckFrames, $"stuck at {player.Transform.Position} heading for {goal} (corner {next} of {corners.Count}) on the way to the {name}");
            }
        }

        AssertNoErrorsLogged();
        Assert.True(Carries(player, weapon), $"the player ended at {player.Transform.Position}, short of the {name} at {weapon.Transform.Position}");

        // Grinding along furniture or sliding back down the stairs shows as a walk much slower than the path.
        var seconds = frames / 60f;
        var expected = pathLength / new PlayerMovementSettings().ForwardSpeed;
        Assert.True(seconds < (expected * 1.2f) + 1f, $"{seconds:0.0} s for a {pathLength:0.0} m path, walked in {expected:0.0} s at walking speed");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-35f)]
    [InlineData(35f)]
    public void Climbing_the_watchtower_stairs_at_a_slant_ends_on_the_deck_not_off_the_side(float slant)
    {
        var input = Mission.Load(Engine);
        input.Steps(30);
        var player = PlayerBehaviour.GetInstance()!;
        var rig = Engine.World.FindComponent<TPSCamera>()!;
        var tower = Engine.World.Find("Watchtower")!.Transform;

        // The stairs run down the tower's -Z side; the player starts a step beyond their foot.
        var foot = tower.Position + Vector3.Transform(new Vector3(0f, 0f, -9.2f), tower.Rotation);
        player.Transform.Position = foot;
        input.Steps(10);
        var upYaw = tower.EulerAngles.Y;
        for (var i = 0; i < 20; i++)
        {
            var turn = WrapDegrees(upYaw + slant - rig.Transform.EulerAngles.Y);
            input.MoveMouseBy(new Vector2(Math.Clamp(turn, -20f, 20f) / DegreesPerPixel, 0f));
            input.Step();
        }

        input.PressKey(Key.W);
        input.Steps(4 * 60);

        var deckHeight = tower.Position.Y + 4.5f;
        Assert.True(player.Transform.Position.Y > deckHeight - 0.1f, $"the player ended at {player.Transform.Position}, below the deck at {deckHeight:0.00}");
        Assert.True(Flat(player.Transform.Position - tower.Position).Length() < 2.5f, $"the player ended at {player.Transform.Position}, off the deck round {tower.Position}");
        AssertNoErrorsLogged();
    }

    private static bool Carries(PlayerBehaviour player, PlayerWeapon weapon) => Array.IndexOf(player.weaponSettings.AllWeapons, weapon) >= 0;

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static float WrapDegrees(float angle)
    {
        angle %= 360f;
        return angle > 180f ? angle - 360f : angle < -180f ? angle + 360f : angle;
    }

    private PlayerWeapon LyingWeapon(string name)
    {
        var weapons = new List<PlayerWeapon>();
        Engine.World.FindComponents(weapons);
        return weapons.Single(w => w.SceneObject.Name == name && w.GetComponentInParent<PlayerBehaviour>() is null);
    }
}
