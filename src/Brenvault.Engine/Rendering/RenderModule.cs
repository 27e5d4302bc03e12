using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Rendering;

/// <summary>
/// What there is to draw, kept in lists that change only when components are enabled or disabled,
/// so the backend walks them without allocating. Also the screen size, the environment (ambient
/// light, sky, fog), the graphics quality level, the player's display choices, and the particle simulation, which runs after the
/// late-frame callbacks. Main thread only.
/// </summary>
public sealed class RenderModule : EngineModule
{
    public const int DefaultScreenWidth = 1280;
    public const int DefaultScreenHeight = 720;
    private const int MaxDebugLines = 65536;

    private readonly List<DebugLine> _debugLines = [];
    private readonly List<DebugLabel> _debugLabels = [];
    private int _qualityLevel = 1;
    private IDisplayOptions _display = StandardDisplayOptions.Instance;
    private bool _debugLinesFull;

    /// <summary>Window width in pixels, at least 1 (written by the backend).</summary>
    public int ScreenWidth { get; private set; } = DefaultScreenWidth;

    /// <summary>Window height in pixels, at least 1 (written by the backend).</summary>
    public int ScreenHeight { get; private set; } = DefaultScreenHeight;

    public RenderEnvironment Environment { get; } = new();

    /// <summary>Graphics quality level: 0 Max, 1 High, 2 Low (see <see cref="RenderQuality.Levels"/>).</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set
        {
            if (value < 0 || value >= RenderQuality.Levels.Count)
            {
                Log.Warning($"Rendering: quality level {value} does not exist; using {Math.Clamp(value, 0, RenderQuality.Levels.Count - 1)}.");
                value = Math.Clamp(value, 0, RenderQuality.Levels.Count - 1);
            }

            _qualityLevel = value;
        }
    }

    public RenderQuality Quality => RenderQuality.Levels[_qualityLevel];

    /// <summary>The player's display choices the backend applies every frame; never null.</summary>
    public IDisplayOptions Display
    {
        get => _display;
        set => _display = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Draws collider and navigation outlines that their modules add as debug lines.</summary>
    public bool ShowDebugLines { get; set; }

    public ReadOnlySpan<MeshRenderer> MeshRenderers => MeshRendererList.Items;

    public ReadOnlySpan<Camera> Cameras => CameraList.Items;

    public ReadOnlySpan<Light> Lights => LightList.Items;

    public ReadOnlySpan<Terrain> Terrains => TerrainList.Items;

    public ReadOnlySpan<ParticleEffect> ParticleEffects => ParticleList.Items;

    public ReadOnlySpan<LineRenderer> Lines => LineList.Items;

    public ReadOnlySpan<Decal> Decals => DecalList.Items;

    public ReadOnlySpan<AmbientVolume> AmbientVolumes => AmbientVolumeList.Items;

    /// <summary>Debug lines added since the last drawn frame.</summary>
    public ReadOnlySpan<DebugLine> DebugLines => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_debugLines);

    /// <summary>The debug view's labels of the next drawn frame.</summary>
    public ReadOnlySpan<DebugLabel> DebugLabels => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_debugLabels);

    /// <summary>
    /// Where the picture is drawn from instead of the main camera's place (a free camera watching a
    /// replay), or null. The main camera keeps its own place and lens, so the game sees no change.
    /// </summary>
    public (Vector3 Position, Quaternion Rotation)? ViewOverride { get; set; }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            var cameras = CameraList.Items;
            foreach (var camera in cameras)
            {
                if (camera.SceneObject.Tag == Camera.MainCameraTag)
                {
                    return camera;
                }
            }

            return cameras.Length > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The first enabled light, or null (the backend then lights from a default sun).</summary>
    public Light? Sun => LightList.Count > 0 ? LightList.Items[0] : null;

    /// <summary>The first enabled terrain, or null.</summary>
    public Terrain? ActiveTerrain => TerrainList.Count > 0 ? TerrainList.Items[0] : null;

    internal RenderList<MeshRenderer> MeshRendererList { get; } = new();

    internal RenderList<Camera> CameraList { get; } = new();

    internal RenderList<Light> LightList { get; } = new();

    internal RenderList<Terrain> TerrainList { get; } = new();

    // Effects, tracers and marks come and go in play: room for a busy fight, so a new high of them
    // alive at once does not grow the lists mid-fight.
    internal RenderList<ParticleEffect> ParticleList { get; } = new(256);

    internal RenderList<LineRenderer> LineList { get; } = new(128);

    internal RenderList<Decal> DecalList { get; } = new(1024);

    internal RenderList<AmbientVolume> AmbientVolumeList { get; } = new();

    /// <summary>Called by the backend when the window's drawable size changes; sizes below 1 count as 1.</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Adds a segment to the next drawn frame's debug view (ignored while it is off).</summary>
    public void AddDebugLine(Vector3 from, Vector3 to, Color color)
    {
        if (!ShowDebugLines)
        {
            return;
        }

        if (_debugLines.Count >= MaxDebugLines)
        {
            if (!_debugLinesFull)
            {
                _debugLinesFull = true;
                Log.Warning($"Rendering: more than {MaxDebugLines} debug lines in a frame; the rest are dropped.");
            }

            return;
        }

        _debugLines.Add(new DebugLine(from, to, color));
    }

    /// <summary>Adds a text at a world point to the next drawn frame's debug view (ignored while it is off).</summary>
    public void AddDebugLabel(Vector3 position, string text, Color color)
    {
        if (ShowDebugLines && _debugLabels.Count < MaxDebugLines)
        {
            _debugLabels.Add(new DebugLabel(position, text ?? string.Empty, color));
        }
    }

    /// <summary>Called by the backend once the frame is drawn: forgets its debug lines and labels.</summary>
    public void ClearDebugLines()
    {
        _debugLines.Clear();
        _debugLabels.Clear();
    }

    internal static RenderModule? Of(Component component) => component.SceneObjectOrNull?.Engine?.GetModule<RenderModule>();

    protected internal override void OnAfterLateFrame()
    {
        var delta = Engine.Clock.FrameDeltaTime;
        var density = Quality.EffectDensity;
        foreach (var effect in ParticleList.Items)
        {
            effect.Simulate(delta, density);
        }
    }

    protected internal override void OnSceneUnloading() => Environment.Reset();
}
