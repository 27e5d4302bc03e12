using System.Numerics;
using Brenvault.Engine;
using Brenvault.Engine.Input;
using Brenvault.Game.Core;
using Brenvault.Game.Meta;

namespace Brenvault.Content.Tests.Support;

/// <summary>
/// Starts a mission (the Training Grounds unless told) headless as the program does, with a 1280 x 720
/// input driver. A player who has not chosen a difficulty plays Normal, the default, as if he had
/// chosen it, so the first start's card stays away; <paramref name="firstStart"/> keeps the choice open.
/// </summary>
internal static class Mission
{
    public static InputDriver Load(GameEngine engine, int scene = GameContent.TrainingGrounds, bool firstStart = false)
    {
        ProcessState.Reset();
        if (!firstStart && !GameOptions.Current.HasChosenDifficulty)
        {
            GameOptions.Current.Difficulty = Difficulty.Normal;
        }

        GameContent.Register(engine);
        AutoLoader.LoadAutoLoadableObjects();
        var input = new InputDriver(engine).SetScreenSize(1280, 720).MoveMouse(new Vector2(640, 360));
        // Settle the pointer first, so the first frame of play has no mouse movement.
        input.Step();
        engine.Scenes.LoadNow(scene);
        return input;
    }
}
