/*
 * Plays one scripted mission twice in the same process and compares the two end states as text, so
 * state left over from the first run shows up as a difference. Each run resets the process-wide
 * state, builds its own engine and drives it frame by frame through the input driver.
 */
using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine;
using Brenvault.Engine.Input;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Player;

namespace Brenvault.Content.Tests.Scenes;

public class ReplayTests
{
    [Fact]
    public void The_same_input_on_a_fixed_step_repeats_the_mission_exactly()
    {
        var first = Play();
        var second = Play();

        Assert.Equal(first, second);
    }

    /// <summary>Plays 400 frames of walking, turning and firing at crates; returns where everything ended.</summary>
    private static string Play()
    {
        ProcessState.Reset();
        var engine = new GameEngine();
        var input = Mission.Load(engine);
        // W stays down through the first 250 frames, so the turn and the shots happen on the move.
        input.PressKey(Key.W).Steps(150);
        input.MoveMouseBy(new Vector2(25, 3)).PressMouse().Steps(100);
        input.ReleaseMouse().ReleaseKey(Key.W).PressKey(Key.A).TapKey(Key.R).Steps(150);

        var player = PlayerBehaviour.GetInstance()!;
        var bodies = new List<RigidBody>();
        engine.World.FindComponents(bodies);
        var state = $"{player.Transform.Position} {player.Transform.Rotation} {player.CurrentWeaponBehaviour?.BulletsInMag}";
        // Bodies are listed in the order the world returns them, so a changed order fails the
        // comparison as well as a changed position.
        return bodies.Aggregate(state, static (s, b) => s + $" {b.Transform.Position}");
    }
}
