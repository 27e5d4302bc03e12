using System.Numerics;
using Brenvault.Engine;
using Brenvault.Engine.Input;
using Brenvault.Game.Core;

namespace Brenvault.Content.Tests.Support;

/// <summary>Starts a mission (the Training Grounds unless told) headless as the program does, with a 1280 x 720 input driver.</summary>
internal static class Mission
{
    public static InputDriver Load(GameEngine engine, int scene = GameContent.TrainingGrounds)
    {
        ProcessState.Reset();
        GameContent.Register(engine);
        AutoLoader.LoadAutoLoadableObjects();
        var input = new InputDriver(engine).SetScreenSize(1280, 720).MoveMouse(new Vector2(640, 360));
        // Settle the pointer first, so the first frame of play has no mouse movement.
        input.Step();
        engine.Scenes.LoadNow(scene);
        return input;
    }
}
