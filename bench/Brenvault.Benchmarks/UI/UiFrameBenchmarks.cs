/*
 * Builds a canvas once, then measures input frames and draw-list walks over it. The setup presses
 * the mouse and warms up through the pointer benchmark itself, so the frame counter and the held
 * button carry over into the measured calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvault.Engine;
using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;

namespace Brenvault.Benchmarks.UI;

/// <summary>
/// A HUD-sized screen canvas (20 panels of 10 images and a text each, 220 elements) with a pointer
/// dragging across it: one engine frame with input and UI dispatch, and the renderer's walk of
/// what to draw.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private GameEngine _engine = null!;
    private InputDriver _driver = null!;
    private UiModule _ui = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine();
        _driver = new InputDriver(_engine).SetScreenSize(1280, 720);
        _driver.Step();
        var canvas = new SceneObject("hud").AddComponent<Canvas>();
        for (var p = 0; p < 20; p++)
        {
            var panel = RectTransform.CreateObject($"panel{p}", canvas.Transform);
            // Anchors form a grid of five columns and four rows; p / 5 is an integer division, so
            // p = 7 is column 2, row 1, anchored at (0.5, 0.35).
            panel.Place(new Vector2((p % 5) / 5f + 0.1f, (p / 5) / 4f + 0.1f), Vector2.Zero, new Vector2(140, 120));
            panel.SceneObject.AddComponent<Image>();
            for (var i = 0; i < 10; i++)
            {
                var icon = RectTransform.CreateObject($"icon{i}", panel.Transform);
                icon.Place(new Vector2(i / 10f, 0.5f), Vector2.Zero, new Vector2(12, 12));
                icon.SceneObject.AddComponent<Image>().RaycastTarget = i % 2 == 0;
            }

            var label = RectTransform.CreateObject("label", panel.Transform);
            label.Stretch(4);
            label.SceneObject.AddComponent<Text>().Content = "Ammo <b>90</b>/30";
        }

        _ui = _engine.GetModule<UiModule>();
        // Nothing here releases the button, so the moves that follow count as a drag.
        _driver.MoveMouse(new Vector2(200, 200)).PressMouse();
        _driver.Step();
        for (var i = 0; i < 100; i++)
        {
            PointerFrame();
        }
    }

    [Benchmark]
    public void PointerFrame()
    {
        _frame++;
        // Keeps x in 100 to 999 and y in 100 to 599, inside the 1280 x 720 screen. The differing
        // periods make the path repeat only after 4,500 frames.
        _driver.MoveMouse(new Vector2(100 + (_frame % 900), 100 + (_frame % 500)));
        _driver.Step();
    }

    /// <summary>
    /// Steps no frame, so it walks the canvas as the last step left it.
    /// </summary>
    [Benchmark]
    public int DrawList() => _ui.GetDrawList().Count;
}
