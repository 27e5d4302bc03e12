/*
 * Builds the HUD canvas without a window and checks its structure, what a scene load reveals,
 * where the parts are drawn and which of them take clicks. HudCanvas.Build makes the panels
 * hidden; the static Events then show them, and a driver step lets the UI module lay out and draw
 * the result. The log is shared by the process, so the constructor resets that state before it
 * creates the engine, and the tests can demand that no warning or error was written.
 */
using System.Numerics;
using Brenvault.Content.Ui;
using Brenvault.Engine;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.UI;
using Brenvault.Game.UI.Hud;

namespace Brenvault.Content.Tests.Ui;

public class HudCanvasTests
{
    private readonly GameEngine _engine;
    private readonly InputDriver _driver;

    public HudCanvasTests()
    {
        ProcessState.Reset();
        _engine = new GameEngine();
        _driver = new InputDriver(_engine).SetScreenSize(1280, 720);
    }

    [Fact]
    public void The_hud_builds_headless_with_every_panel_hidden_and_subscribed()
    {
        var canvas = HudCanvas.Build();
        _driver.Step();

        Assert.True(Log.Count(LogLevel.Warning) + Log.Count(LogLevel.Error) == 0, string.Join("\n", Log.Records));
        // On the "UI" layer the panels' sequences keep playing while the game is paused.
        var everything = canvas.SceneObject.GetComponentsInChildren<RectTransform>(includeInactive: true);
        Assert.All(everything, static r => Assert.Equal(LayerTable.UI, r.SceneObject.Layer));
        Assert.Equal(LayerTable.UI, canvas.GetComponentInChildren<PlayerHitMarker>(includeInactive: true)!.hitMarkerPrefab!.Layer);
        Assert.Equal(new Vector2(1280f, 720f), canvas.ReferenceResolution);
        var manager = canvas.GetComponent<CanvasManager>()!;
        // The order is part of the check: the sequence must match element by element, so adding or
        // moving a panel in the canvas means changing this list too.
        Assert.Equal(
            [typeof(ScopeOverlay), typeof(HurtVignette), typeof(PlayerHitMarker), typeof(PlayerCrosshair), typeof(SoundArcs), typeof(PlayerHP), typeof(PlayerBulletsCount), typeof(PlayerGrenadesCount), typeof(VehicleDetection), typeof(EnemyHeadshot), typeof(WeaponPickUpPrompt), typeof(ControlHints), typeof(Radar), typeof(WeaponChooseDesktop)],
            manager.canvasElements.Select(static e => e.GetType()));
        Assert.All(manager.canvasElements, static e => Assert.False(e.SceneObject.ActiveSelf));

        Assert.Empty(_engine.GetModule<UiModule>().GetDrawList());

        // Scene load shows the display; the ammunition counter waits for a weapon in the hands and
        // the weapon choice for its key.
        Events.SceneLoaded.Call();
        _driver.Step();
        // Ten of the fourteen elements are active. The scope overlay and the grenade count stay
        // hidden along with the ammunition counter and the weapon choice.
        Assert.Equal(
            [typeof(HurtVignette), typeof(PlayerHitMarker), typeof(PlayerCrosshair), typeof(SoundArcs), typeof(PlayerHP), typeof(VehicleDetection), typeof(EnemyHeadshot), typeof(WeaponPickUpPrompt), typeof(ControlHints), typeof(Radar)],
            manager.canvasElements.Where(static e => e.SceneObject.ActiveSelf).Select(static e => e.GetType()));
    }

    [Fact]
    public void After_scene_load_the_shown_parts_lie_inside_the_window_and_only_the_prompt_buttons_catch_the_pointer()
    {
        var canvas = HudCanvas.Build();
        Events.SceneLoaded.Call();
        // The two extra events bring out parts that a scene load leaves hidden, so that they are
        // measured as well.
        Events.PlayerDetectVehicle.Call();
        Events.PlayerShowWeapon.Call();
        _driver.Steps(2);

        var ui = _engine.GetModule<UiModule>();
        var drawn = ui.GetDrawList();
        Assert.NotEmpty(drawn);
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var item in drawn)
        {
            var rect = item.Graphic.RectTransform.Rect;
            // Two opposite corners bound a rectangle that is not rotated; LocalToTarget takes them
            // into window pixels.
            foreach (var corner in new[] { new Vector2(rect.X, rect.Y), new Vector2(rect.X + rect.Width, rect.Y + rect.Height) })
            {
                var p = Vector2.Transform(corner, item.LocalToTarget);
                Assert.InRange(p.X, 0f, 1280f);
                Assert.InRange(p.Y, 0f, 720f);
            }
        }

        var getIn = canvas.GetComponentInChildren<VehicleDetection>()!.getInVehichleUI!;
        Assert.True(getIn.ActiveInHierarchy);
        var requests = 0;
        // Held in a variable so that the very same delegate can be removed below; the event is
        // static and would otherwise keep it.
        Action count = () => requests++;
        Events.UseVehicleRequested += count;
        getIn.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corners 0 and 2 are opposite, so their mean is the centre. World y runs up and pointer y
        // runs down, hence the flip: corners at 100 and 140 give 120, which is 600 for the
        // pointer.
        var centre = new Vector2((corners[0].X + corners[2].X) * 0.5f, 720f - ((corners[0].Y + corners[2].Y) * 0.5f));
        _driver.Click(centre);
        _driver.Click(new Vector2(640f, 360f));
        Events.UseVehicleRequested -= count;
        // One request from two clicks: the button took the first, and the one in the middle of the
        // screen went through the HUD.
        Assert.Equal(1, requests);
        Assert.Null(ui.Raycast(new Vector2(640f, 360f)));
        Assert.True(Log.Count(LogLevel.Warning) + Log.Count(LogLevel.Error) == 0, string.Join("\n", Log.Records));
    }

    [Fact]
    public void The_hurt_edges_leave_the_middle_half_of_the_view_clear()
    {
        var canvas = HudCanvas.Build();
        _driver.Step();
        var edges = canvas.GetComponentInChildren<HurtVignette>(includeInactive: true)!.vignette!;
        var sprite = edges.Sprite!;

        // Stretched over the view: the middle half is the middle half of the picture either way.
        for (var y = sprite.Height / 4; y < sprite.Height * 3 / 4; y++)
        {
            for (var x = sprite.Width / 4; x < sprite.Width * 3 / 4; x++)
            {
                Assert.True(sprite.GetPixel(x, y).A < 0.01f, $"({x}, {y}) is {sprite.GetPixel(x, y).A}");
            }
        }

        // Without this an entirely transparent picture would pass the loop above.
        Assert.True(sprite.GetPixel(0, 0).A > 0.9f);
    }
}
