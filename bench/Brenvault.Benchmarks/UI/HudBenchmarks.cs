using BenchmarkDotNet.Attributes;
using Brenvault.Content.Ui;
using Brenvault.Engine;
using Brenvault.Engine.Input;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Player;

namespace Brenvault.Benchmarks.UI;

/// <summary>
/// The game's HUD canvas shown at 1280 x 720 (crosshair deciding every frame, counter, health,
/// prompt, banner): one engine frame of it; and painting a lettered 512 x 112 sprite from distance
/// shapes, the costliest kind of HUD picture.
/// </summary>
[MemoryDiagnoser]
public class HudBenchmarks
{
    private GameEngine _engine = null!;
    private InputDriver _driver = null!;

    [GlobalSetup]
    public void Setup()
    {
        Events.ClearAllSubscribers();
        _engine = new GameEngine();
        _driver = new InputDriver(_engine).SetScreenSize(1280, 720);
        PlayerBehaviour.instance = SceneObject.CreateTemplate("player").AddComponent<PlayerBehaviour>();
        HudCanvas.Build();
        Events.SceneLoaded.Call();
        Events.PlayerDetectVehicle.Call();
        for (var i = 0; i < 100; i++)
        {
            _driver.Step();
        }
    }

    [Benchmark]
    public void HudFrame() => _driver.Step();

    [Benchmark]
    public int PaintLettering()
    {
        var canvas = new SpriteCanvas(512, 112);
        var letters = canvas.Sample(BlockLetters.Text("HEADSHOT!", 67f, 31.5f, 7f));
        return canvas
            .Shadow(letters, 2f, 3f, 6f, 0.6f)
            .Fill(UiSprites.Grow(letters, 2.5f), Color.Black)
            .Fill(letters, Color.White)
            .ToSprite("lettering").Width;
    }
}
