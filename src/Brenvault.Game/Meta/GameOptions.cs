using System.Globalization;
using Brenvault.Engine;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Storage;
using Brenvault.Game.Core;

namespace Brenvault.Game.Meta;

/// <summary>
/// The player's comfort options: look and aim, crosshair and colours, and the picture's pace and
/// resolution. Kept in the preference store under keys of their own ("Options." and the property's
/// name), beside the game's keys and never touching them. Every setter takes its value into range,
/// writes it at once (the store reaches the disk at its save points) and is in force from the
/// next read: the camera, the input and the desktop backend (through <see cref="Display"/>) read the options every frame, the
/// display's colours as its parts come to life. Main thread only.
/// </summary>
public sealed class GameOptions
{
    public const string KeyPrefix = "Options.";

    /// <summary>The field of view the game's cameras and zooms are made for, degrees.</summary>
    public const float DesignedFieldOfView = 60f;

    public const float MinLookSpeed = 0.25f;
    public const float MaxLookSpeed = 3f;
    public const float MinFieldOfView = 60f;
    public const float MaxFieldOfView = 100f;
    public const int MinCrosshairSize = 50;
    public const int MaxCrosshairSize = 200;
    public const int MinCrosshairOpacity = 20;
    public const int MinResolutionScale = 50;

    /// <summary>The frame-rate caps offered, frames per second; 0 is no cap of ours.</summary>
    public static readonly IReadOnlyList<int> FrameRateCaps = [0, 30, 60, 90, 120, 144];

    private static GameOptions? _current;

    private readonly PreferenceStore _store;
    private float _hipLookSpeed = 1f;
    private float _aimLookSpeed = 1f;
    private bool _invertMouseY;
    private bool _invertGamepadY;
    private bool _holdToAim;
    private float _fieldOfView = DesignedFieldOfView;
    private int _cameraShake = 100;
    private bool _headBob = true;
    private CrosshairStyle _crosshair;
    private int _crosshairSize = 100;
    private CrosshairColour _crosshairColour;
    private int _crosshairOpacity = 100;
    private ColourVision _colourVision;
    private bool _showFrameRate;
    private bool _soundArcs;
    private bool _vSync = true;
    private int _frameRateCap;
    private int _resolutionScale = 100;
    private Difficulty _difficulty = Difficulty.Normal;
    private bool _controlHints = true;

    static GameOptions() => ProcessState.Register(typeof(GameOptions), Forget);

    private GameOptions(PreferenceStore store) => _store = store;

    /// <summary>The options of the current engine's preference store, read from it the first time it is asked for.</summary>
    public static GameOptions Current
    {
        get
        {
            var store = GameEngine.Current.Preferences;
            if (_current is null || _current._store != store)
            {
                _current = Load(store);
            }

            return _current;
        }
    }

    /// <summary>The display choices of <see cref="Current"/>, read afresh each time, as the engine's backend takes them.</summary>
    public static IDisplayOptions Display { get; } = new CurrentDisplay();

    /// <summary>Drops the options read so far, so the next <see cref="Current"/> reads the store again (after it was erased, or while a replay holds its run's values).</summary>
    public static void Forget() => _current = null;

    /// <summary>Mouse look speed on foot, a factor of the input's own (0.25 to 3).</summary>
    public float HipLookSpeed { get => _hipLookSpeed; set => Write(ref _hipLookSpeed, Math.Clamp(value, MinLookSpeed, MaxLookSpeed), nameof(HipLookSpeed)); }

    /// <summary>Mouse look speed while aiming, a factor of the input's own (0.25 to 3).</summary>
    public float AimLookSpeed { get => _aimLookSpeed; set => Write(ref _aimLookSpeed, Math.Clamp(value, MinLookSpeed, MaxLookSpeed), nameof(AimLookSpeed)); }

    /// <summary>Moving the mouse up looks down.</summary>
    public bool InvertMouseY { get => _invertMouseY; set => Write(ref _invertMouseY, value, nameof(InvertMouseY)); }

    /// <summary>Pushing the gamepad's look stick up looks down; read by the gamepad's input source.</summary>
    public bool InvertGamepadY { get => _invertGamepadY; set => Write(ref _invertGamepadY, value, nameof(InvertGamepadY)); }

    /// <summary>Aiming lasts while the aim button is held, instead of each press switching it.</summary>
    public bool HoldToAim { get => _holdToAim; set => Write(ref _holdToAim, value, nameof(HoldToAim)); }

    /// <summary>The on-foot vertical field of view, degrees (60 to 100); zooms keep their share of it.</summary>
    public float FieldOfView { get => _fieldOfView; set => Write(ref _fieldOfView, Math.Clamp(value, MinFieldOfView, MaxFieldOfView), nameof(FieldOfView)); }

    /// <summary>How much of the fire shake plays, percent (0 to 100).</summary>
    public int CameraShake { get => _cameraShake; set => Write(ref _cameraShake, Math.Clamp(value, 0, 100), nameof(CameraShake)); }

    /// <summary>Whether the view bobs while walking with the scope raised.</summary>
    public bool HeadBob { get => _headBob; set => Write(ref _headBob, value, nameof(HeadBob)); }

    public CrosshairStyle Crosshair { get => _crosshair; set => Write(ref _crosshair, Defined(value), nameof(Crosshair)); }

    /// <summary>Percent of the crosshair's designed size (50 to 200).</summary>
    public int CrosshairSize { get => _crosshairSize; set => Write(ref _crosshairSize, Math.Clamp(value, MinCrosshairSize, MaxCrosshairSize), nameof(CrosshairSize)); }

    public CrosshairColour CrosshairColour { get => _crosshairColour; set => Write(ref _crosshairColour, Defined(value), nameof(CrosshairColour)); }

    /// <summary>Percent (20 to 100).</summary>
    public int CrosshairOpacity { get => _crosshairOpacity; set => Write(ref _crosshairOpacity, Math.Clamp(value, MinCrosshairOpacity, 100), nameof(CrosshairOpacity)); }

    /// <summary>The palette of hit markers, health, radar markers and enemies' health bars.</summary>
    public ColourVision ColourVision { get => _colourVision; set => Write(ref _colourVision, Defined(value), nameof(ColourVision)); }

    /// <summary>Sounds near the player show as arcs round the crosshair, and voices as subtitles: for players who cannot hear them.</summary>
    public bool SoundArcs { get => _soundArcs; set => Write(ref _soundArcs, value, nameof(SoundArcs)); }

    /// <summary>A small frames-per-second and frame-time figure in the corner.</summary>
    public bool ShowFrameRate { get => _showFrameRate; set => Write(ref _showFrameRate, value, nameof(ShowFrameRate)); }

    /// <summary>Wait for the monitor's refresh before showing a frame.</summary>
    public bool VSync { get => _vSync; set => Write(ref _vSync, value, nameof(VSync)); }

    /// <summary>One of <see cref="FrameRateCaps"/>; a value between them takes the next lower one.</summary>
    public int FrameRateCap { get => _frameRateCap; set => Write(ref _frameRateCap, NearestCap(value), nameof(FrameRateCap)); }

    /// <summary>Percent of the window's pixels the frame is drawn with (50 to 100).</summary>
    public int ResolutionScale { get => _resolutionScale; set => Write(ref _resolutionScale, Math.Clamp(value, MinResolutionScale, 100), nameof(ResolutionScale)); }

    /// <summary>How hard the enemies fight; Normal until the player chooses.</summary>
    public Difficulty Difficulty { get => _difficulty; set => Write(ref _difficulty, Enum.IsDefined(value) ? value : Difficulty.Normal, nameof(Difficulty)); }

    /// <summary>The strip naming the controls shows at the start of the next mission; it turns itself off after its first run.</summary>
    public bool ControlHints { get => _controlHints; set => Write(ref _controlHints, value, nameof(ControlHints)); }

    /// <summary>The player has chosen a difficulty (on first start or in the settings); until then the menu asks.</summary>
    public bool HasChosenDifficulty => _store.HasKey(KeyPrefix + nameof(Difficulty));

    /// <summary>The look speed factor in force: the aimed one while aiming.</summary>
    public float LookSpeed(bool aiming) => aiming ? _aimLookSpeed : _hipLookSpeed;

    /// <summary>
    /// A field of view made for <see cref="DesignedFieldOfView"/> (the on-foot view or a zoom) widened
    /// as the chosen one is: the tangent of its half angle grows by the same factor, so a zoom
    /// magnifies the chosen view as much as it magnified the designed one.
    /// </summary>
    public float FieldOfViewFor(float designed)
    {
        if (_fieldOfView == DesignedFieldOfView)
        {
            return designed;
        }

        var widen = MathF.Tan(_fieldOfView * 0.5f * DegreesToRadians) / MathF.Tan(DesignedFieldOfView * 0.5f * DegreesToRadians);
        var half = MathF.Atan(MathF.Tan(Math.Clamp(designed, 1f, 179f) * 0.5f * DegreesToRadians) * widen);
        return half * 2f / DegreesToRadians;
    }

    /// <summary>The frame rate to pace at, given the one the game asks for (-1 or 0: no pace of its own).</summary>
    public int CapFrameRate(int wanted)
    {
        if (_frameRateCap <= 0)
        {
            return wanted;
        }

        return wanted <= 0 ? _frameRateCap : Math.Min(wanted, _frameRateCap);
    }

    private const float DegreesToRadians = MathF.PI / 180f;

    private static GameOptions Load(PreferenceStore store)
    {
        var o = new GameOptions(store);
        o._hipLookSpeed = o.ReadFloat(nameof(HipLookSpeed), MinLookSpeed, MaxLookSpeed, o._hipLookSpeed);
        o._aimLookSpeed = o.ReadFloat(nameof(AimLookSpeed), MinLookSpeed, MaxLookSpeed, o._aimLookSpeed);
        o._invertMouseY = o.ReadBool(nameof(InvertMouseY), o._invertMouseY);
        o._invertGamepadY = o.ReadBool(nameof(InvertGamepadY), o._invertGamepadY);
        o._holdToAim = o.ReadBool(nameof(HoldToAim), o._holdToAim);
        o._fieldOfView = o.ReadFloat(nameof(FieldOfView), MinFieldOfView, MaxFieldOfView, o._fieldOfView);
        o._cameraShake = o.ReadInt(nameof(CameraShake), 0, 100, o._cameraShake);
        o._headBob = o.ReadBool(nameof(HeadBob), o._headBob);
        o._crosshair = o.ReadChoice(nameof(Crosshair), o._crosshair);
        o._crosshairSize = o.ReadInt(nameof(CrosshairSize), MinCrosshairSize, MaxCrosshairSize, o._crosshairSize);
        o._crosshairColour = o.ReadChoice(nameof(CrosshairColour), o._crosshairColour);
        o._crosshairOpacity = o.ReadInt(nameof(CrosshairOpacity), MinCrosshairOpacity, 100, o._crosshairOpacity);
        o._colourVision = o.ReadChoice(nameof(ColourVision), o._colourVision);
        o._soundArcs = o.ReadBool(nameof(SoundArcs), o._soundArcs);
        o._showFrameRate = o.ReadBool(nameof(ShowFrameRate), o._showFrameRate);
        o._vSync = o.ReadBool(nameof(VSync), o._vSync);
        var cap = o.ReadInt(nameof(FrameRateCap), 0, int.MaxValue, o._frameRateCap);
        o._frameRateCap = FrameRateCaps.Contains(cap) ? cap : o.Refuse(nameof(FrameRateCap), cap.ToString(CultureInfo.InvariantCulture), o._frameRateCap);
        o._resolutionScale = o.ReadInt(nameof(ResolutionScale), MinResolutionScale, 100, o._resolutionScale);
        o._difficulty = o.ReadChoice(nameof(Difficulty), o._difficulty);
        o._controlHints = o.ReadBool(nameof(ControlHints), o._controlHints);
        return o;
    }

    private static T Defined<T>(T value)
        where T : struct, Enum => Enum.IsDefined(value) ? value : default;

    private static int NearestCap(int value)
    {
        var cap = 0;
        foreach (var offered in FrameRateCaps)
        {
            if (offered <= value)
            {
                cap = offered;
            }
        }

        return cap;
    }

    private float ReadFloat(string name, float min, float max, float fallback)
    {
        var key = KeyPrefix + name;
        if (!_store.HasKey(key))
        {
            return fallback;
        }

        var value = _store.GetFloat(key, float.NaN);
        if (float.IsNaN(value))
        {
            return Refuse(name, "not a number", fallback);
        }

        return value >= min && value <= max ? value : Refuse(name, value.ToString(CultureInfo.InvariantCulture), fallback);
    }

    private int ReadInt(string name, int min, int max, int fallback)
    {
        var key = KeyPrefix + name;
        if (!_store.HasKey(key))
        {
            return fallback;
        }

        const int NotAnInt = int.MinValue;
        var value = _store.GetInt(key, NotAnInt);
        if (value == NotAnInt)
        {
            return Refuse(name, "not a whole number", fallback);
        }

        return value >= min && value <= max ? value : Refuse(name, value.ToString(CultureInfo.InvariantCulture), fallback);
    }

    private bool ReadBool(string name, bool fallback) => ReadInt(name, 0, 1, fallback ? 1 : 0) == 1;

    private T ReadChoice<T>(string name, T fallback)
        where T : struct, Enum =>
        (T)Enum.ToObject(typeof(T), ReadInt(name, 0, Enum.GetValues<T>().Length - 1, Convert.ToInt32(fallback, CultureInfo.InvariantCulture)));

    private T Refuse<T>(string name, string stored, T fallback)
    {
        Log.Warning($"GameOptions: the stored \"{KeyPrefix}{name}\" ({stored}) is not a valid value; using {fallback}.");
        return fallback;
    }

    private void Write(ref float field, float value, string name)
    {
        field = value;
        _store.SetFloat(KeyPrefix + name, value);
    }

    private void Write(ref int field, int value, string name)
    {
        field = value;
        _store.SetInt(KeyPrefix + name, value);
    }

    private void Write(ref bool field, bool value, string name)
    {
        field = value;
        _store.SetInt(KeyPrefix + name, value ? 1 : 0);
    }

    private void Write<T>(ref T field, T value, string name)
        where T : struct, Enum
    {
        field = value;
        _store.SetInt(KeyPrefix + name, Convert.ToInt32(value, CultureInfo.InvariantCulture));
    }

    private sealed class CurrentDisplay : IDisplayOptions
    {
        public bool ShowFrameRate => Current.ShowFrameRate;

        public bool VSync => Current.VSync;

        public int ResolutionScale => Current.ResolutionScale;

        public int CapFrameRate(int wanted) => Current.CapFrameRate(wanted);
    }
}
