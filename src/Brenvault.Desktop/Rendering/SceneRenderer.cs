/*
 * Renders one frame of a 3D scene through raylib's low-level calls and keeps the batches that make
 * repeated objects cheap to draw. Render computes the camera and sun matrices, has Collect sort
 * the scene's mesh renderers into opaque, shadow and see-through lists, and then replays those
 * lists in the shadow pass and the colour pass. The frame counter ties this together: a batch
 * whose stamp differs from it is emptied and listed anew, and FinishFrame clears the lists and
 * periodically drops idle batches. The caller runs Render, draws its screen-space UI, ends the
 * target and then calls Present.
 */
using System.Diagnostics;
using System.Numerics;
using Brenvault.Engine.Rendering;
using Raylib_cs;
using EngineColor = Brenvault.Engine.Rendering.Color;
using EngineMaterial = Brenvault.Engine.Rendering.Material;
using EngineMesh = Brenvault.Engine.Rendering.Mesh;

namespace Brenvault.Desktop.Rendering;

/// <summary>
/// Draws the render module's scene with its main camera. Order: the sun's shadow map, then into
/// the frame target merged static scenery, solid meshes (grouped by mesh part and material;
/// groups of several drawn instanced; ground-sized meshes after the rest), terrains, the sky
/// (only where nothing solid is), decals, see-through meshes back to front, particles, lines,
/// world-space UI and debug lines. The glow of the bright pixels, when the quality has it, is made
/// from the finished picture and added as it is copied to the window (<see cref="Present"/>).
/// Objects outside the view (meshes, terrains, decals, particles, line segments, blobs), or beyond
/// the quality level's draw distance (small props and decals: its detail distance), are skipped.
/// Without sun shadows, soft blobs lie under characters and vehicles.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Batches of one or two placements are drawn one by one, those of three or more with one
    /// instanced call. The single and instanced loops, in colour and in shadow, test this value
    /// with opposite comparisons, so a batch falls into exactly one of them; a change to one test
    /// needs the same change in its partner.
    /// </summary>
    private const int InstancingThreshold = 3;
    /// <summary>
    /// Serves both as the interval between sweeps and as the idle age a batch must exceed to be
    /// dropped, counted in frames and not in time.
    /// </summary>
    private const int PruneEveryFrames = 600;
    /// <summary>
    /// Stands in when the scene has no sun, or when the sun's direction is too short to normalise.
    /// </summary>
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f));

    private readonly GpuCache _cache;
    private readonly FrameStats _stats;
    private readonly LitPrograms _programs = new();
    private readonly LitProgram _depth;
    private readonly LitProgram _depthInstanced;
    private readonly ShadowMap _shadow = new();
    private readonly EffectRenderer _effects;
    private readonly SkyRenderer _sky;
    private SkyRenderer? _clearSky;
    private readonly GlowPass _glow = new();
    private readonly BlobShadows _blobs = new();
    private readonly Dictionary<(GpuMesh Mesh, int Part, EngineMaterial Material), DrawBatch> _batches = [];
    /// <summary>
    /// The key leaves the material out because depth draws set none. Two red and two blue crates of
    /// one mesh therefore make two colour batches of two, drawn singly, but one shadow batch of
    /// four, drawn instanced.
    /// </summary>
    private readonly Dictionary<(GpuMesh Mesh, int Part), DrawBatch> _shadowBatches = [];
    /// <summary>
    /// The batches that received a placement this frame. The draw loops walk this list and not the
    /// dictionary, which also holds batches idle since earlier frames.
    /// </summary>
    private readonly List<DrawBatch> _active = [];
    private readonly List<DrawBatch> _activeShadow = [];
    private readonly List<TransparentDraw> _transparent = [];
    private readonly List<AmbientVolume> _volumesInView = [];
    /// <summary>
    /// Built terrain meshes with the data version they were built from; a differing version makes
    /// TerrainMesh build again.
    /// </summary>
    private readonly Dictionary<TerrainData, (int Version, EngineMesh Mesh)> _terrainMeshes = [];
    private readonly List<(GpuMesh, int, EngineMaterial)> _staleBatches = [];
    private readonly List<(GpuMesh, int)> _staleShadowBatches = [];
    private readonly EngineMaterial _fallback = new("Default", new EngineColor(0.75f, 0.75f, 0.75f));
    private readonly Texture2D _white;
    private readonly StaticBatcher _static;
    /// <summary>
    /// Both programs are chosen again in Render once the frame's lighting is known, so the drawing
    /// methods must run after that choice to get the variant that matches the shadow mode and
    /// indoor volumes.
    /// </summary>
    private LitProgram _lit;
    private LitProgram _instanced;
    private long _frame;
    /// <summary>
    /// Set when the shadow map could not be made and not reset afterwards, so the attempt isn't
    /// repeated every frame.
    /// </summary>
    private bool _shadowsFailed;

    public SceneRenderer(GpuCache cache, FrameStats stats)
    {
        _cache = cache;
        _stats = stats;
        _depth = new LitProgram("shadow depth", Shaders.DepthVertex, Shaders.DepthFragment);
        _depthInstanced = new LitProgram("instanced shadow depth", Shaders.DepthInstancedVertex, Shaders.DepthFragment);
        _effects = new EffectRenderer(cache, stats);
        _sky = new SkyRenderer(cache, clouds: true);
        _static = new StaticBatcher(_fallback);
        _lit = _programs.Lit(0, indoors: false);
        _instanced = _programs.Instanced(0, indoors: false);
        // Wraps rlgl's own default texture and does not create one, so there is nothing here for
        // Dispose to release.
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Starts merging a new scene's static scenery on a worker; the next <see cref="Render"/> takes it.</summary>
    public void BeginStaticMerge(RenderModule module) => _static.BeginUpdate(module.MeshRenderers);

    /// <summary>
    /// Renders the shadow map, then begins <paramref name="target"/> and draws the scene into it,
    /// calling <paramref name="drawWorldUi"/> last inside the 3D pass. The caller draws the
    /// screen-space UI and ends the target.
    /// </summary>
    public void Render(RenderModule module, FrameTarget target, Action drawWorldUi)
    {
        // The number must move on before anything is collected: a batch still carrying the current
        // number would keep its old placements and not be listed again.
        _frame++;
        _cache.Frame = _frame;
        var width = target.Width;
        var height = target.Height;
        var camera = module.MainCamera;
        var env = module.Environment;
        // With no camera the frame is just a sky gradient. The target is left begun, as on the
        // normal path, so the caller ends it either way; debug lines are dropped here too, or they
        // would pile up until a camera appears.
        if (camera is null)
        {
            target.Begin();
            Raylib.ClearBackground(RaylibConvert.ToRaylib(env.SkyHorizonColor));
            Raylib.DrawRectangleGradientV(0, 0, width, height, RaylibConvert.ToRaylib(env.SkyZenithColor), RaylibConvert.ToRaylib(env.SkyHorizonColor));
            module.ClearDebugLines();
            return;
        }

        var quality = module.Quality;
        var near = camera.NearClipPlane;
        // A camera far plane of 1000 with a draw distance of 400 gives 400. The outer maximum
        // keeps the far plane beyond the near one even when the draw distance is tiny, since a
        // projection with no depth range would divide by zero.
        var far = MathF.Max(near + 0.01f, MathF.Min(camera.FarClipPlane, quality.DrawDistance));
        // A free camera looks from its own place; the game's camera, which the game aims with, stays as it is.
        var (cameraPosition, cameraRotation) = module.ViewOverride ?? (camera.Transform.Position, camera.Transform.Rotation);
        // The view matrix is the inverse of the camera's placement, rotation first and then
        // translation, as row vectors need. The camera's scale is left out, so it can't distort
        // the picture.
        var view = Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(cameraRotation) * Matrix4x4.CreateTranslation(cameraPosition), out var inverse) ? inverse : Matrix4x4.Identity;
        var projection = Camera.Perspective(camera.FieldOfView, (float)width / height, near, far);
        var viewProjection = view * projection;
        var frustum = new Frustum(viewProjection);

        var sun = module.Sun;
        var sunDirection = sun is null ? DefaultSunDirection : SafeDirection(sun.Direction);
        // The pattern fails on a null sun, so a scene without one casts no shadows, just as with a
        // zero map size, a sun that is dark or casts none, or an earlier failure.
        var shadows = quality.ShadowMapSize > 0 && sun is { CastShadows: true, Intensity: > 0f } && !_shadowsFailed;
        if (shadows && !_shadow.Ensure(quality.ShadowMapSize))
        {
            _shadowsFailed = true;
            shadows = false;
        }

        var shadowFrustum = default(Frustum);
        if (shadows)
        {
            var radius = quality.ShadowRadius;
            // Aims ahead of the camera so that more of the shadowed area lies in view: with a
            // radius of 50 the point is 40 units along the view direction. This has to come before
            // Collect, which picks shadow casters by the matrix set here.
            _shadow.Aim(sunDirection, cameraPosition + (Vector3.Transform(Vector3.UnitZ, cameraRotation) * (radius * 0.8f)), radius);
            shadowFrustum = new Frustum(_shadow.ViewProjection);
        }

        var collectStart = Stopwatch.GetTimestamp();
        // Must run before Collect, which asks the batcher which renderers it already covers; the
        // time of both is counted as collecting.
        _static.Update(module.MeshRenderers);
        Collect(module, frustum, shadowFrustum, shadows, cameraPosition, quality);
        module.Engine.Counters.AddCollect(Stopwatch.GetTimestamp() - collectStart);

        if (shadows)
        {
            // Drawn before the frame target begins because the shadow pass binds a target of its
            // own.
            DrawShadowMap(shadowFrustum, _shadow.ViewProjection);
        }

        target.Begin();
        var sky = Sky(quality);
        Clear(env, sky.Valid);
        Begin3D(view, projection, RaylibConvert.CullEngineBackFaces);

        var lighting = Lighting(module, sun, sunDirection, cameraPosition, far, shadows, frustum);
        var indoors = lighting.IndoorCount > 0;
        _lit = _programs.Lit(lighting.ShadowMode, indoors);
        _instanced = _programs.Instanced(lighting.ShadowMode, indoors);
        if (module.AmbientVolumes.Length > 0)
        {
            // Both forms compile in the scene's hidden first picture, not when the view first turns.
            _programs.Lit(lighting.ShadowMode, !indoors);
            _programs.Instanced(lighting.ShadowMode, !indoors);
        }

        // The two programs hold separate uniforms, so both need the frame's lighting. Terrain
        // programs get theirs in DrawTerrains.
        _lit.SetFrame(lighting);
        _instanced.SetFrame(lighting);
        if (shadows)
        {
            // The shadow depth stays bound in its own slot for the whole 3D pass. Slot 0 is
            // selected again because later texture binds go to whichever slot is active; left on
            // the shadow slot, they would replace the shadow map.
            Rlgl.ActiveTextureSlot(LitProgram.ShadowSlot);
            Rlgl.EnableTexture(_shadow.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }

        // Small solids first, ground last: the depth test then skips the ground's hidden pixels,
        // which matters when every pixel is shaded on the CPU.
        _lit.Begin(viewProjection);
        DrawStatic(frustum, cameraPosition, quality.SimpleMeshDistance);
        DrawSingles(large: false);
        _lit.End();
        DrawInstanced(large: false, viewProjection);
        _lit.Begin(viewProjection);
        DrawSingles(large: true);
        _lit.End();
        DrawInstanced(large: true, viewProjection);
        DrawTerrains(module, frustum, viewProjection, lighting);
        sky.Draw(env, lighting, cameraRotation, camera.FieldOfView, (float)width / height, module.Engine.Clock.ElapsedTime);

        if (quality.ShadowMapSize == 0)
        {
            _blobs.Draw(module, _effects, frustum);
        }

        _effects.DrawDecals(module.Decals, lighting, frustum, cameraPosition, quality.DetailDistance);
        DrawTransparent(viewProjection);
        _effects.DrawParticles(module.ParticleEffects, Vector3.Transform(Vector3.UnitX, cameraRotation), Vector3.Transform(Vector3.UnitY, cameraRotation), frustum);
        _effects.DrawLines(module.Lines, cameraPosition, frustum);
        drawWorldUi();
        if (module.ShowDebugLines)
        {
            _effects.DrawDebugLines(module.DebugLines);
        }

        if (shadows)
        {
            Rlgl.ActiveTextureSlot(LitProgram.ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }

        End3D();
        if (module.ShowDebugLines)
        {
            // Labels are placed by hand in pixels, so they are drawn after End3D has put the 2D
            // matrices back.
            DrawDebugLabels(module.DebugLabels, view * projection, width, height);
        }

        // Comes after the debug drawing that reads the lines, and runs even when they are hidden,
        // so that lines queued in one frame do not collect into the next.
        module.ClearDebugLines();
        FinishFrame();
    }

    /// <summary>
    /// Copies the picture <see cref="Render"/> drew into <paramref name="scene"/> (ended since) over
    /// <paramref name="width"/> x <paramref name="height"/> pixels of the target <paramref name="bindTarget"/>
    /// binds (the window when null), with the glow when the quality has it.
    /// </summary>
    public void Present(RenderModule module, FrameTarget scene, int width, int height, bool smooth, FrameTarget? bindTarget)
    {
        // The glow is prepared from the finished scene before the destination is begun, so the
        // destination is the target bound when the picture is copied. A target passed in is begun
        // here but not ended; that is left to the caller. Without a valid glow pass the picture is
        // copied plainly.
        var glow = module.Quality.Glow && _glow.Valid;
        if (glow)
        {
            _glow.Prepare(scene, _stats);
        }

        bindTarget?.Begin();
        if (glow)
        {
            _glow.Present(scene, width, height, smooth, _stats);
        }
        else
        {
            scene.Present(width, height, smooth);
        }
    }

    /// <summary>
    /// Walks the dictionaries and not the active lists, so idle batches are released as well. The
    /// cache came in from the caller and is not disposed here.
    /// </summary>
    public void Dispose()
    {
        _programs.Dispose();
        _depth.Dispose();
        _depthInstanced.Dispose();
        _shadow.Dispose();
        foreach (var batch in _batches.Values)
        {
            batch.Dispose();
        }

        foreach (var batch in _shadowBatches.Values)
        {
            batch.Dispose();
        }

        _sky.Dispose();
        _clearSky?.Dispose();
        _glow.Dispose();
    }

    /// <summary>Loads engine matrices for 3D drawing: the only place the view and projection reach raylib.</summary>
    private static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection, int cullFace)
    {
        // Draws what raylib has queued before the matrices and culling change; those 2D shapes
        // would otherwise come out with the 3D state. The projection is pushed, so every call
        // needs a matching End3D to pop it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(cullFace);
    }

    /// <summary>Each label centred over its world point; points behind the camera are skipped.</summary>
    private static void DrawDebugLabels(ReadOnlySpan<DebugLabel> labels, Matrix4x4 viewProjection, int width, int height)
    {
        const int FontSize = 16;
        foreach (var label in labels)
        {
            // W is the depth along the view. Points at or behind the eye have W of zero or less,
            // and dividing by it would mirror them onto the screen or overflow.
            var clip = Vector4.Transform(new Vector4(label.Position, 1f), viewProjection);
            if (clip.W <= 0.1f)
            {
                continue;
            }

            // Clip space runs from -1 to 1 with Y up, pixels from the top left with Y down. In a
            // 1280 x 720 picture, a clip position of (2, 1) with W 4 becomes 0.5 and 0.25, then
            // pixel (960, 270); a text 60 wide starts at x 930 and y 254, just above the point.
            var x = ((clip.X / clip.W) + 1f) * 0.5f * width;
            var y = (1f - (clip.Y / clip.W)) * 0.5f * height;
            var textWidth = Raylib.MeasureText(label.Text, FontSize);
            Raylib.DrawText(label.Text, (int)x - (textWidth / 2), (int)y - FontSize, FontSize, RaylibConvert.ToRaylib(label.Color));
        }
    }

    private static void End3D()
    {
        // Flushes first, while the 3D matrices and depth test still apply to what is queued, and
        // then undoes Begin3D. Culling itself stays on, with the face put back to rlgl's default.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(RaylibConvert.CullDefault);
    }

    /// <summary>
    /// Clears the depth, and the colour only where no sky will cover it: the sky is drawn at the far
    /// plane over every pixel the scene leaves, so a colour clear would be written over in full
    /// (a whole picture's memory traffic on a software renderer).
    /// </summary>
    private static void Clear(RenderEnvironment env, bool skyCovers)
    {
        if (!skyCovers)
        {
            Raylib.ClearBackground(RaylibConvert.ToRaylib(env.SkyHorizonColor));
            return;
        }

        // The clear call wipes colour and depth together, so colour writes are masked off around
        // it. The mask must be restored at once, or nothing drawn afterwards would show.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// The cloudless sky is made the first time a quality level without clouds asks for it, then
    /// kept.
    /// </summary>
    private SkyRenderer Sky(RenderQuality quality) => quality.Clouds ? _sky : _clearSky ??= new SkyRenderer(_cache, clouds: false);

    /// <summary>
    /// The limit is on the squared length, so it means a length of about 0.0001. Normalising a zero
    /// vector would give NaN and spread through the shadow matrices and lighting.
    /// </summary>
    private static Vector3 SafeDirection(Vector3 d) => d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : DefaultSunDirection;

    private FrameLighting Lighting(RenderModule module, Light? sun, Vector3 sunDirection, Vector3 cameraPosition, float far, bool shadows, in Frustum frustum)
    {
        var env = module.Environment;
        // Pulls the fog inside the drawn range so that it ends no later than the far plane. With a
        // far plane of 400, a fog end of 1000 and a start of 300, the end becomes 400 and the
        // start 240, leaving at least the last 40 percent for the fade.
        var fogEnd = MathF.Min(env.FogEnd, far);
        var fogStart = MathF.Min(env.FogStart, fogEnd * 0.6f);
        var sunColor = sun is null ? new Vector3(0.9f, 0.88f, 0.82f) : RaylibConvert.ToVector3(sun.Color) * sun.Intensity;
        var lighting = new FrameLighting
        {
            ViewPosition = cameraPosition,
            SunDirection = sunDirection,
            SunColor = sunColor,
            AmbientSky = RaylibConvert.ToVector3(env.AmbientSkyColor),
            AmbientGround = RaylibConvert.ToVector3(env.AmbientGroundColor),
            FogColor = RaylibConvert.ToVector3(env.SkyHorizonColor),
            FogGlow = sunColor * env.SunGlow,
            FogRange = env.FogEnabled ? new Vector2(fogStart, fogEnd) : Vector2.Zero,
            Saturation = env.Saturation,
            LightViewProjection = RaylibConvert.ToRaylib(shadows ? _shadow.ViewProjection : Matrix4x4.Identity),
            ShadowMode = shadows ? ShadowMode(module.Quality.ShadowFilter) : 0,
            ShadowTexel = shadows ? 1f / module.Quality.ShadowMapSize : 0f,
            ShadowStrength = sun?.ShadowStrength ?? 0f,
        };
        Span<Bounds> boxes = stackalloc Bounds[AmbientVolume.MaxPerFrame];
        Span<float> scales = stackalloc float[AmbientVolume.MaxPerFrame];
        // Volumes outside the view are dropped first, so they don't take up the limited slots. The
        // count also picks the program variant in Render: zero selects the outdoor one.
        lighting.IndoorCount = AmbientVolume.Nearest(InView(module.AmbientVolumes, frustum, _volumesInView), cameraPosition, boxes, scales);
        for (var i = 0; i < AmbientVolume.MaxPerFrame; i++)
        {
            // The shader tests every slot; an unused one holds an empty box.
            var used = i < lighting.IndoorCount;
            lighting.Indoor.Min[i] = used ? boxes[i].Min : new Vector3(float.MaxValue);
            lighting.Indoor.Max[i] = used ? boxes[i].Max : new Vector3(float.MinValue);
            lighting.Indoor.Scale[i] = used ? scales[i] : 1f;
        }

        return lighting;
    }

    /// <summary>The volumes whose box meets the view, gathered in <paramref name="into"/>: no pixel drawn can lie in any other.</summary>
    internal static ReadOnlySpan<AmbientVolume> InView(ReadOnlySpan<AmbientVolume> volumes, in Frustum frustum, List<AmbientVolume> into)
    {
        // The list is reused from frame to frame, and the span returned looks straight into its
        // storage. Use the result before the next call, and don't add to the list while holding
        // it.
        into.Clear();
        foreach (var volume in volumes)
        {
            if (frustum.Intersects(volume.WorldBounds))
            {
                into.Add(volume);
            }
        }

        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(into);
    }

    /// <summary>
    /// Numbers the filters from 1 because Lighting uses 0 for no shadows; a filter not listed gets
    /// 3.
    /// </summary>
    private static int ShadowMode(ShadowFilter filter) => filter switch
    {
        ShadowFilter.Hard => 1,
        ShadowFilter.Bilinear => 2,
        _ => 3,
    };

    private void Collect(RenderModule module, in Frustum frustum, in Frustum shadowFrustum, bool shadows, Vector3 cameraPosition, RenderQuality quality)
    {
        // Distances are compared squared, which spares a square root for each renderer.
        var detailSquared = quality.DetailDistance * quality.DetailDistance;
        var simpleSquared = quality.SimpleMeshDistance * quality.SimpleMeshDistance;
        foreach (var renderer in module.MeshRenderers)
        {
            var mesh = renderer.Mesh;
            if (mesh is null || mesh.VertexCount == 0)
            {
                continue;
            }

            var world = renderer.Transform.LocalToWorldMatrix;
            var bounds = mesh.Bounds.Transformed(world);
            var distanceSquared = Vector3.DistanceSquared(bounds.Center, cameraPosition);
            // Visibility and shadow casting are judged apart: an object off screen, marked as
            // shadows only, or a small prop past the detail distance can still cast into the view.
            var visible = !renderer.ShadowsOnly && frustum.Intersects(bounds)
                && !(IsSmallProp(renderer, bounds) && distanceSquared > detailSquared);
            var casts = shadows && renderer.CastShadows && shadowFrustum.Intersects(bounds);
            if (!visible && !casts)
            {
                continue;
            }

            // Swapped before the parts are read, so the picture and the shadow both use the
            // simplified mesh, and materials are looked up through that mesh's own parts.
            if (mesh.Simplified is { VertexCount: > 0 } simple && distanceSquared > simpleSquared)
            {
                mesh = simple;
            }

            var gpu = _cache.Mesh(mesh);
            var transform = RaylibConvert.ToRaylib(world);
            var merged = _static.Covers(renderer);
            for (var part = 0; part < gpu.Parts.Length; part++)
            {
                var material = renderer.MaterialFor(gpu.SubMeshOfPart[part]) ?? _fallback;
                // The merged scenery already draws these opaque parts and supplies their shadows,
                // so adding them here would draw them twice. See-through parts of a merged
                // renderer still go on, as they need sorting by distance.
                if (merged && !material.Transparent)
                {
                    continue;
                }

                if (visible)
                {
                    if (material.Transparent)
                    {
                        _transparent.Add(new TransparentDraw(gpu, part, material, transform, distanceSquared));
                    }
                    else
                    {
                        Batch(gpu, part, material).Add(transform);
                    }
                }

                if (casts && !material.Transparent)
                {
                    ShadowBatch(gpu, part).Add(transform);
                }
            }
        }
    }

    /// <summary>
    /// A small object standing on its own. Parts of something bigger (a soldier's head, a car's
    /// mirror) are children and stay drawn as far as the whole.
    /// </summary>
    private static bool IsSmallProp(MeshRenderer renderer, in Bounds bounds) =>
        renderer.Transform.Parent is null && bounds.Extents.Length() < RenderQuality.SmallExtent;

    private DrawBatch Batch(GpuMesh mesh, int part, EngineMaterial material)
    {
        if (!_batches.TryGetValue((mesh, part, material), out var batch))
        {
            batch = new DrawBatch(mesh, part, material);
            _batches.Add((mesh, part, material), batch);
        }

        // The first placement of a frame empties the batch and lists it; later ones find the stamp
        // current and just add to it. The batch object survives between frames, so its storage can
        // be reused.
        if (batch.Frame != _frame)
        {
            batch.Frame = _frame;
            batch.Reset();
            _active.Add(batch);
        }

        return batch;
    }

    private DrawBatch ShadowBatch(GpuMesh mesh, int part)
    {
        if (!_shadowBatches.TryGetValue((mesh, part), out var batch))
        {
            // Has no material: the shadow loops do not read one, unlike the colour loops, which
            // rely on it being set.
            batch = new DrawBatch(mesh, part, null);
            _shadowBatches.Add((mesh, part), batch);
        }

        if (batch.Frame != _frame)
        {
            batch.Frame = _frame;
            batch.Reset();
            _activeShadow.Add(batch);
        }

        return batch;
    }

    private void DrawShadowMap(in Frustum shadowFrustum, in Matrix4x4 viewProjection)
    {
        var generation = _static.Generation;
        // Merged scenery is redrawn into its depth only when the map no longer counts it as
        // current for this generation; moving casters are drawn every frame below.
        if (!_shadow.StaticCurrent(generation))
        {
            _shadow.BeginStatic(generation);
            BeginShadowPass(viewProjection);
            foreach (var caster in _static.ShadowCasters)
            {
                if (shadowFrustum.Intersects(caster.Bounds))
                {
                    foreach (var part in _cache.Mesh(caster).Parts)
                    {
                        // Merged vertices are already in world space, so no transform is applied.
                        _depth.Draw(part, Matrix4x4.Identity);
                        _stats.CountShadowDraw(part.VertexCount);
                    }
                }
            }

            _depth.End();
            End3D();
            ShadowMap.End();
        }
        else
        {
            // Kept static depth: its meshes must stay uploaded for the next redraw.
            foreach (var caster in _static.ShadowCasters)
            {
                _cache.Mesh(caster);
            }
        }

        _shadow.Begin();
        BeginShadowPass(viewProjection);
        foreach (var batch in _activeShadow)
        {
            var mesh = batch.Mesh.Parts[batch.Part];
            if (batch.Count < InstancingThreshold)
            {
                for (var i = 0; i < batch.Count; i++)
                {
                    _depth.Draw(mesh, batch.Transforms[i]);
                    _stats.CountShadowDraw(mesh.VertexCount);
                }
            }
        }

        // The instanced program takes over within the same 3D pass, so the matrices and culling
        // from BeginShadowPass still hold.
        _depth.End();
        _depthInstanced.Begin(viewProjection);
        foreach (var batch in _activeShadow)
        {
            if (batch.Count >= InstancingThreshold)
            {
                var mesh = batch.Mesh.Parts[batch.Part];
                // Pins the managed array so the garbage collector can't move it while the draw
                // reads through the pointer.
                fixed (Matrix4x4* transforms = batch.Transforms)
                {
                    _depthInstanced.DrawInstanced(mesh, batch.Instances, transforms, batch.Count);
                }

                _stats.CountShadowDraw(mesh.VertexCount, batch.Count);
            }
        }

        _depthInstanced.End();
        End3D();
        ShadowMap.End();
    }

    /// <summary>Depth from the faces turned away from the sun: lit surfaces then never shadow themselves.</summary>
    private void BeginShadowPass(in Matrix4x4 viewProjection)
    {
        // Leaves the 3D pass and the plain depth program begun; the caller ends the program, then
        // the pass, then the shadow map.
        Begin3D(_shadow.View, _shadow.Projection, RaylibConvert.CullDefault);
        _depth.Begin(viewProjection);
    }

    private void DrawStatic(in Frustum frustum, Vector3 cameraPosition, float simpleMeshDistance)
    {
        foreach (var group in _static.Groups)
        {
            var bounds = group.Mesh.Bounds;
            if (!frustum.Intersects(bounds))
            {
                continue;
            }

            // The far twin only when all of the area is beyond the distance.
            var nearest = Vector3.Clamp(cameraPosition, bounds.Min, bounds.Max);
            // The clamp gives the point of the box nearest the camera. For a box from x 100 to 200
            // and a camera level with it at x 40, the distance is 60: a limit of 50 picks the
            // simplified mesh, a limit of 80 the full one. Inside the box the distance is 0, so
            // the full mesh is drawn.
            var mesh = group.Mesh.Simplified is { } far && Vector3.Distance(nearest, cameraPosition) > simpleMeshDistance ? far : group.Mesh;
            Surface(_lit, group.Material);
            foreach (var part in _cache.Mesh(mesh).Parts)
            {
                _lit.Draw(part, Matrix4x4.Identity);
                _stats.CountDraw(part.VertexCount);
            }
        }
    }

    private void DrawTerrains(RenderModule module, in Frustum frustum, in Matrix4x4 viewProjection, in FrameLighting lighting)
    {
        // Allocated once outside the loop, since stack memory is not given back until the method
        // returns; each terrain overwrites every slot.
        Span<float> tiles = stackalloc float[LitProgram.LayerSlots];
        Span<Texture2D> layers = stackalloc Texture2D[LitProgram.LayerSlots];
        foreach (var terrain in module.Terrains)
        {
            var data = terrain.Data;
            if (data is null)
            {
                continue;
            }

            var mesh = TerrainMesh(data);
            var origin = terrain.Transform.Position;
            // Terrains are placed by position alone, here and in the draw transform below;
            // rotation and scale have no effect.
            if (!frustum.Intersects(new Bounds(mesh.Bounds.Center + origin, mesh.Bounds.Extents)))
            {
                continue;
            }

            var gpu = _cache.Mesh(mesh);
            for (var i = 0; i < LitProgram.LayerSlots; i++)
            {
                var layer = i < data.LayerCount ? data.Layers[i] : null;
                layers[i] = layer is null ? _white : _cache.Texture(layer.Texture);
                tiles[i] = layer is null ? 1f : MathF.Max(0.01f, layer.TileSize);
            }

            // The clamp gives a terrain without layers a one-layer program, drawn with the white
            // texture, and limits one with too many to the available slots.
            var program = _programs.Terrain(lighting.ShadowMode, Math.Clamp(data.LayerCount, 1, LitProgram.LayerSlots), module.Quality.GroundGrain);
            program.SetFrame(lighting);
            program.Begin(viewProjection);
            // Reads four tile sizes by index, so LayerSlots must not drop below four.
            program.Layers(layers, new Vector4(tiles[0], tiles[1], tiles[2], tiles[3]));
            var transform = RaylibConvert.ToRaylib(Matrix4x4.CreateTranslation(origin));
            foreach (var part in gpu.Parts)
            {
                program.Draw(part, transform);
                _stats.CountDraw(part.VertexCount);
            }

            program.End();
        }
    }

    private EngineMesh TerrainMesh(TerrainData data)
    {
        if (_terrainMeshes.TryGetValue(data, out var entry) && entry.Version == data.Version)
        {
            return entry.Mesh;
        }

        var mesh = data.BuildMesh();
        _terrainMeshes[data] = (data.Version, mesh);
        return mesh;
    }

    private void Surface(LitProgram program, EngineMaterial material)
    {
        var texture = material.MainTexture is null ? _white : _cache.Texture(material.MainTexture);
        program.Surface(texture, RaylibConvert.ToVector4(material.Color), material.TextureScale, material.Unlit);
    }

    /// <summary>Batches too small to instance, one draw per placement; inside a run of the lit program.</summary>
    private void DrawSingles(bool large)
    {
        foreach (var batch in _active)
        {
            if (batch.Large != large || batch.Count >= InstancingThreshold)
            {
                continue;
            }

            // The material can't be null here: active batches come from Batch, and Collect passes
            // it the fallback when a renderer has none.
            Surface(_lit, batch.Material!);
            var mesh = batch.Mesh.Parts[batch.Part];
            for (var i = 0; i < batch.Count; i++)
            {
                _lit.Draw(mesh, batch.Transforms[i]);
                _stats.CountDraw(mesh.VertexCount);
            }
        }
    }

    /// <summary>Batches of several placements, one instanced draw each.</summary>
    private void DrawInstanced(bool large, in Matrix4x4 viewProjection)
    {
        _instanced.Begin(viewProjection);
        foreach (var batch in _active)
        {
            if (batch.Large != large || batch.Count < InstancingThreshold)
            {
                continue;
            }

            Surface(_instanced, batch.Material!);
            var mesh = batch.Mesh.Parts[batch.Part];
            fixed (Matrix4x4* transforms = batch.Transforms)
            {
                _instanced.DrawInstanced(mesh, batch.Instances, transforms, batch.Count);
            }

            _stats.CountDraw(mesh.VertexCount, batch.Count);
        }

        _instanced.End();
    }

    private void DrawTransparent(in Matrix4x4 viewProjection)
    {
        if (_transparent.Count == 0)
        {
            return;
        }

        // See-through surfaces blend over what is behind them, so the farthest go first, by the
        // squared distance to the centre of their bounds. Keeping that order is why they are not
        // batched or instanced.
        _transparent.Sort(FarthestFirst.Compare);
        // Flushes queued shapes before the depth mask changes, so they keep the state they were
        // queued under. With depth writes off but the test on, solid things still hide see-through
        // ones, while see-through ones don't cut each other out.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _lit.Begin(viewProjection);
        foreach (var draw in _transparent)
        {
            Surface(_lit, draw.Material);
            var mesh = draw.Mesh.Parts[draw.Part];
            _lit.Draw(mesh, draw.Transform);
            _stats.CountDraw(mesh.VertexCount);
        }

        _lit.End();
        // Must be switched back on: the next depth clear obeys this mask too and would otherwise
        // do nothing.
        Rlgl.EnableDepthMask();
    }

    private void FinishFrame()
    {
        _active.Clear();
        _activeShadow.Clear();
        _transparent.Clear();
        if (_frame % PruneEveryFrames != 0)
        {
            return;
        }

        // Groups of meshes that are gone (or were uploaded anew) would otherwise pile up.
        foreach (var (key, batch) in _batches)
        {
            // At frame 1200, a batch last used in frame 599 is 601 frames old and goes; one used
            // in frame 600 stays until the next sweep. Keys are gathered first so the dictionary
            // isn't changed while it is being walked.
            if (_frame - batch.Frame > PruneEveryFrames)
            {
                _staleBatches.Add(key);
            }
        }

        foreach (var (key, batch) in _shadowBatches)
        {
            if (_frame - batch.Frame > PruneEveryFrames)
            {
                _staleShadowBatches.Add(key);
            }
        }

        foreach (var key in _staleBatches)
        {
            _batches.Remove(key, out var batch);
            batch!.Dispose();
        }

        foreach (var key in _staleShadowBatches)
        {
            _shadowBatches.Remove(key, out var batch);
            batch!.Dispose();
        }

        // Emptied so that these lists don't keep the dropped meshes and materials alive until the
        // next sweep.
        _staleBatches.Clear();
        _staleShadowBatches.Clear();
        _cache.Evict();
    }
}
