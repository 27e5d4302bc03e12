/*
 * Tests the player's options: how they are stored and read back, how bad values are handled, and
 * what they do to the view, the frame rate, the renderer and the HUD colours. GameOptions.Current
 * is shared static state backed by the engine's preferences, so a test that wants stored values
 * read must write them before it first asks for Current. Setters correct a value and store it
 * under its own key, while loading replaces a bad value with the default and logs a warning.
 */
using Brenvault.Engine;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Storage;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;
using Brenvault.Game.Meta;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.UI;

namespace Brenvault.Game.Tests.Meta;

public class GameOptionsTests : GameTest
{
    [Fact]
    public void Options_written_to_a_preference_file_come_back_in_a_new_run_beside_the_game_keys()
    {
        var folder = Directory.CreateTempSubdirectory("brenvault-options");
        try
        {
            var path = Path.Combine(folder.FullName, "preferences.json");
            var first = new GameEngine(path);
            first.Preferences.SetFloat(SaveLoad.TouchpadSensitivityKey, 22f);
            var options = GameOptions.Current;
            options.FieldOfView = 85f;
            options.InvertMouseY = true;
            options.Crosshair = CrosshairStyle.Dot;
            options.ColourVision = ColourVision.Tritanopia;
            options.FrameRateCap = 120;
            options.ResolutionScale = 70;
            options.Difficulty = Difficulty.Hard;
            // Sound arcs start switched off, so reading true in the second run proves that the
            // value came from the file. HeadBob is left alone to show that an unwritten option
            // keeps its default.
            Assert.False(options.SoundArcs);
            options.SoundArcs = true;
            first.Preferences.Save();

            // Drops the process-wide state, so the second engine has to load its options from the
            // file; otherwise Current could still hand back the object filled above.
            ProcessState.Reset();
            var second = new GameEngine(path);
            var loaded = GameOptions.Current;

            Assert.Equal(85f, loaded.FieldOfView);
            Assert.True(loaded.InvertMouseY);
            Assert.Equal(CrosshairStyle.Dot, loaded.Crosshair);
            Assert.Equal(ColourVision.Tritanopia, loaded.ColourVision);
            Assert.Equal(120, loaded.FrameRateCap);
            Assert.Equal(70, loaded.ResolutionScale);
            Assert.Equal(Difficulty.Hard, loaded.Difficulty);
            Assert.True(loaded.HeadBob);
            Assert.True(loaded.SoundArcs);
            // A key that the game keeps outside the options shares the file and must survive
            // beside them.
            Assert.Equal(22f, second.Preferences.GetFloat(SaveLoad.TouchpadSensitivityKey));
            Assert.Equal(0, Log.Count(LogLevel.Warning));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Rows pair an option's name with one unacceptable stored value: out of range, such as a field
    /// of view of 130; of the wrong type, such as "wide"; between permitted steps, such as a cap of
    /// 75; or outside an enum, such as a difficulty of 3.
    /// </summary>
    public static TheoryData<string, object> BadValues() => new()
    {
        { "FieldOfView", 130f },
        { "FieldOfView", "wide" },
        { "HipLookSpeed", 0 },
        { "CameraShake", -5 },
        { "CameraShake", 50.5f },
        { "HeadBob", 2 },
        { "Crosshair", 9 },
        { "FrameRateCap", 75 },
        { "ResolutionScale", 10 },
        { "Difficulty", 3 },
        { "Difficulty", -1 },
        { "Difficulty", "Hard" },
        { "ControlHints", 2 },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_stored_value_falls_back_to_its_default_with_one_warning_and_the_others_load(string name, object stored)
    {
        var store = Engine.Preferences;
        var key = GameOptions.KeyPrefix + name;
        // The value is stored under its own runtime type, so that a text or a whole number reaches
        // the loader as such and is not converted on the way.
        switch (stored)
        {
            case float f:
                store.SetFloat(key, f);
                break;
            case int i:
                store.SetInt(key, i);
                break;
            default:
                store.SetString(key, (string)stored);
                break;
        }

        // A valid neighbour that differs from its default. It has to load as 150, which shows that
        // one bad entry does not discard the rest.
        store.SetInt(GameOptions.KeyPrefix + nameof(GameOptions.CrosshairSize), 150);
        var options = GameOptions.Current;

        Assert.Equal(1, Log.Count(LogLevel.Warning));
        Assert.True(Log.Contains(LogLevel.Warning, key));
        Assert.Equal(150, options.CrosshairSize);
        // The whole list runs for every row: the option named by the row must have fallen back,
        // and the others were never stored, so all of them read as defaults.
        Assert.Equal(60f, options.FieldOfView);
        Assert.Equal(1f, options.HipLookSpeed);
        Assert.Equal(100, options.CameraShake);
        Assert.True(options.HeadBob);
        Assert.Equal(CrosshairStyle.Ticks, options.Crosshair);
        Assert.Equal(0, options.FrameRateCap);
        Assert.Equal(100, options.ResolutionScale);
        Assert.Equal(Difficulty.Normal, options.Difficulty);
        Assert.True(options.ControlHints);
    }

    [Fact]
    public void The_difficulty_is_normal_until_the_player_chooses_and_the_choice_is_kept()
    {
        var options = GameOptions.Current;
        Assert.Equal(Difficulty.Normal, options.Difficulty);
        // Normal is both the default and a possible choice, so the value alone cannot tell whether
        // the player has chosen; this flag does.
        Assert.False(options.HasChosenDifficulty);

        options.Difficulty = Difficulty.Easy;

        Assert.True(options.HasChosenDifficulty);
        Assert.Equal(Difficulty.Easy, options.Difficulty);
        // The fallback of -1 is not a valid difficulty, so a missing key cannot pass for Easy.
        Assert.Equal((int)Difficulty.Easy, Preferences.GetInt("Options.Difficulty", -1));
    }

    [Fact]
    public void Setters_keep_values_in_range_and_write_only_their_own_keys()
    {
        var options = GameOptions.Current;
        // Setters correct where loading would reject: 140 is cut to 100, -20 is raised to 0, a cap
        // of 100 moves to the permitted 90, and an undefined crosshair becomes Ticks.
        options.FieldOfView = 140f;
        options.CameraShake = -20;
        options.FrameRateCap = 100;
        options.Crosshair = (CrosshairStyle)42;

        Assert.Equal(100f, options.FieldOfView);
        Assert.Equal(0, options.CameraShake);
        Assert.Equal(90, options.FrameRateCap);
        Assert.Equal(CrosshairStyle.Ticks, options.Crosshair);
        Assert.Equal(100f, Preferences.GetFloat("Options.FieldOfView"));
        Assert.False(Preferences.HasKey(SaveLoad.TouchpadSensitivityKey));
    }

    [Theory]
    [InlineData(60f, 60f, 60f)]
    [InlineData(60f, 30f, 30f)]
    [InlineData(90f, 60f, 90f)]
    [InlineData(100f, 60f, 100f)]
    public void A_wider_view_keeps_each_zoom_magnifying_as_much(float chosen, float designed, float expectedFromDesigned)
    {
        var options = GameOptions.Current;
        options.FieldOfView = chosen;

        // The tangent of the designed half-angle is scaled by tan(chosen / 2) / tan(30°). With 90
        // chosen the factor is 1.732, so a designed 60 gives tan 45° = 1 and comes out as 90,
        // while a designed 30 comes out near 49.8.
        var result = options.FieldOfViewFor(designed);

        Assert.Equal(expectedFromDesigned, result, 3);
        // Magnification is the ratio of half-angle tangents; it is the same for the designed and the chosen view.
        var designedZoom = Tan(60f) / Tan(30f);
        Assert.Equal(designedZoom, Tan(options.FieldOfViewFor(60f)) / Tan(options.FieldOfViewFor(30f)), 3);
    }

    [Theory]
    [InlineData(0, -1, -1)]
    [InlineData(0, 60, 60)]
    [InlineData(30, 60, 30)]
    [InlineData(120, 60, 60)]
    [InlineData(144, -1, 144)]
    public void The_cap_lowers_the_games_pace_and_paces_a_game_that_sets_none(int cap, int wanted, int paced)
    {
        var options = GameOptions.Current;
        options.FrameRateCap = cap;

        // A cap of 0 means no limit and a wanted rate of -1 means the game sets none. With both
        // set the lower wins, so 120 over 60 stays 60; with only one set, that one is used.
        Assert.Equal(paced, options.CapFrameRate(wanted));
    }

    [Fact]
    public void From_start_up_the_engine_hands_its_backend_the_display_choices_as_they_are_now_also_once_erased()
    {
        var render = Engine.GetModule<RenderModule>();
        // Connects the display settings to the options. It runs before the options are changed, so
        // the checks below show that the renderer sees later values and not a copy taken at
        // start-up.
        AutoLoader.LoadAutoLoadableObjects();
        var options = GameOptions.Current;
        options.ShowFrameRate = true;
        options.VSync = false;
        options.ResolutionScale = 60;
        options.FrameRateCap = 30;

        Assert.True(render.Display.ShowFrameRate);
        Assert.False(render.Display.VSync);
        Assert.Equal(60, render.Display.ResolutionScale);
        Assert.Equal(30, render.Display.CapFrameRate(60));

        // As the level list's Reset erases them.
        Engine.Preferences.DeleteAll();
        // Erasing the store is not enough, because the loaded options are still held in memory;
        // forgetting them makes the next read start from defaults. The renderer must then follow
        // the new object and not the old one.
        GameOptions.Forget();

        Assert.False(render.Display.ShowFrameRate);
        Assert.True(render.Display.VSync);
        Assert.Equal(100, render.Display.ResolutionScale);
        Assert.Equal(60, render.Display.CapFrameRate(60));
    }

    [Fact]
    public void Each_palette_tells_soldiers_from_zombies_and_a_marker_takes_the_chosen_one_when_it_comes_to_life()
    {
        foreach (var vision in Enum.GetValues<ColourVision>())
        {
            Assert.NotEqual(HudPalette.Of(vision, HudColourRole.SoldierMarker), HudPalette.Of(vision, HudColourRole.ZombieMarker));
        }

        GameOptions.Current.ColourVision = ColourVision.Deuteranopia;
        var marker = new SceneObject("marker");
        // The marker is assembled while inactive, so that the palette colour is applied on
        // activation, when the image and role are already set.
        marker.SetActive(false);
        var image = marker.AddComponent(new Image { Color = Color.White.WithAlpha(0.5f) });
        marker.AddComponent(new PaletteColour { image = image, role = HudColourRole.ZombieMarker });

        marker.SetActive(true);

        // The palette supplies the hue only; the half transparency the image had before must be
        // kept.
        Assert.Equal(HudPalette.Of(ColourVision.Deuteranopia, HudColourRole.ZombieMarker).WithAlpha(0.5f), image.Color);
    }

    /// <summary>
    /// Takes the full viewing angle and halves it, since magnification depends on the half-angle.
    /// </summary>
    private static float Tan(float degrees) => MathF.Tan(degrees * 0.5f * MathF.PI / 180f);
}
