/*
 * Turns blobs, decals, particles, line ribbons and debug lines into world-space quads and lines in
 * raylib's immediate batch, so the 3D camera must already be active. The blended kinds share one
 * path: BeginBlended sets the state, items outside the frustum are dropped, Quad queues the rest
 * and EndBlended flushes and restores the state. Debug lines bypass that path and manage the depth
 * test themselves. Draw calls are added to the shared FrameStats.
 */
using System.Numerics;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Rendering;
using Raylib_cs;
using EngineColor = Brenvault.Engine.Rendering.Color;

namespace Brenvault.Desktop.Rendering;

/// <summary>
/// Camera-facing particles, line ribbons, decals and debug lines, drawn through raylib's
/// immediate batch (unlit, blended, no depth writes) after the solid surfaces.
/// </summary>
internal sealed class EffectRenderer
{
    private const int Lines = 1;
    private const int Quads = 7;
    /// <summary>
    /// The lifts are world-space offsets that keep quads from lying in the same plane as the
    /// surface beneath, where the depth test would make them flicker.
    /// </summary>
    private const float DecalLift = 0.01f;
    private const float FlatLift = 0.04f;
    private const float BlobLift = 0.03f;
    private const float BlobOpacity = 0.55f;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private readonly GpuCache _cache;
    private readonly FrameStats _stats;
    private readonly Texture _softDot;

    public EffectRenderer(GpuCache cache, FrameStats stats)
    {
        _cache = cache;
        _stats = stats;
        // White, so the vertex colour alone tints it. Alpha is the squared falloff from the centre
        // at 15.5: halfway out gives 0.5 * 0.5 = 0.25, and the corners, at distance 1.41, clamp to
        // 0.
        _softDot = Texture.Create("Soft Dot", 32, 32, static (x, y) =>
        {
            var dx = (x - 15.5f) / 15.5f;
            var dy = (y - 15.5f) / 15.5f;
            var a = Math.Clamp(1f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
            return new EngineColor(1f, 1f, 1f, a * a);
        });
    }

    /// <summary>Soft dark ovals on the ground in place of sun shadows.</summary>
    public void DrawBlobs(ReadOnlySpan<Blob> blobs, in Frustum frustum)
    {
        if (blobs.Length == 0)
        {
            return;
        }

        BeginBlended(BlendMode.Alpha);
        var texture = _cache.Texture(_softDot).Id;
        var shade = new EngineColor(0f, 0f, 0f, BlobOpacity);
        foreach (var blob in blobs)
        {
            var center = blob.Center + (Vector3.UnitY * BlobLift);
            // Adding the absolute half axes gives the half size of the axis-aligned box around the
            // oval, whichever way it is turned: (3,0,0) and (0,0,2) give (3,0,2).
            if (!frustum.Intersects(new Bounds(center, Vector3.Abs(blob.HalfRight) + Vector3.Abs(blob.HalfForward))))
            {
                continue;
            }

            Quad(texture, center - blob.HalfRight - blob.HalfForward, center + blob.HalfRight - blob.HalfForward, center + blob.HalfRight + blob.HalfForward, center - blob.HalfRight + blob.HalfForward, shade);
        }

        EndBlended();
    }

    /// <summary>Decals within <paramref name="detailDistance"/> of the camera, lit roughly by the sun so they do not glow in the shade.</summary>
    public void DrawDecals(ReadOnlySpan<Decal> decals, in FrameLighting light, in Frustum frustum, Vector3 cameraPosition, float detailDistance)
    {
        if (decals.Length == 0)
        {
            return;
        }

        // Squared once so the loop needs no square root: with a limit of 20, a decal 30 away is
        // dropped because 900 > 400. The distance is taken to the decal's centre.
        var detailSquared = detailDistance * detailDistance;
        BeginBlended(BlendMode.Alpha);
        foreach (var decal in decals)
        {
            var t = decal.Transform;
            var center = t.Position;
            var scale = t.LossyScale;
            // The absolute scale keeps a negative scale from flipping the quad through this
            // factor.
            var halfX = t.Right * (decal.Size.X * 0.5f * MathF.Abs(scale.X));
            var halfY = t.Up * (decal.Size.Y * 0.5f * MathF.Abs(scale.Y));
            if (Vector3.DistanceSquared(center, cameraPosition) > detailSquared || !frustum.Intersects(new Bounds(center, Vector3.Abs(halfX) + Vector3.Abs(halfY))))
            {
                continue;
            }

            var normal = t.Forward;
            center += normal * DecalLift;
            // Maps the normal's height from -1..1 to 0..1: facing up takes the sky's ambient,
            // facing down the ground's, and a wall half of each.
            var ambient = Vector3.Lerp(light.AmbientGround, light.AmbientSky, (normal.Y * 0.5f) + 0.5f);
            // SunDirection points the way the light travels, hence the minus. Surfaces turned away
            // get ambient only, and each channel is capped at 1.
            var lit = Vector3.Min(Vector3.One, ambient + (light.SunColor * MathF.Max(0f, Vector3.Dot(normal, -light.SunDirection))));
            var c = decal.Color;
            var color = new EngineColor(c.R * lit.X, c.G * lit.Y, c.B * lit.Z, c.A);
            // Without a texture, raylib's default white one lets the decal's colour show
            // unchanged.
            var texture = decal.Texture is null ? Rlgl.GetTextureIdDefault() : _cache.Texture(decal.Texture).Id;
            Quad(texture, center - halfX - halfY, center + halfX - halfY, center + halfX + halfY, center - halfX + halfY, color);
        }

        EndBlended();
    }

    /// <summary>
    /// One blended pass per effect that has particles, since blend mode, texture and axes can
    /// change between effects.
    /// </summary>
    public void DrawParticles(ReadOnlySpan<ParticleEffect> effects, Vector3 cameraRight, Vector3 cameraUp, in Frustum frustum)
    {
        foreach (var effect in effects)
        {
            var particles = effect.Particles;
            if (particles.Length == 0)
            {
                continue;
            }

            var s = effect.Settings;
            var texture = _cache.Texture(effect.Texture ?? _softDot).Id;
            // Flat particles lie across the effect's forward, lifted off the surface they lie on.
            var t = effect.Transform;
            var (right, up, lift) = s.Flat ? (t.Right, t.Up, t.Forward * FlatLift) : (cameraRight, cameraUp, Vector3.Zero);
            BeginBlended(s.Additive ? BlendMode.Additive : BlendMode.Alpha);
            foreach (ref readonly var p in particles)
            {
                var progress = p.Progress;
                // Size runs linearly over the particle's progress: from 1 to 3, halfway gives 2,
                // so half is 1. Sizes of zero or less are skipped below.
                var half = float.Lerp(s.StartSize, s.EndSize, progress) * 0.5f;
                if (half <= 0f || !frustum.Intersects(new Bounds(p.Position, new Vector3(half))))
                {
                    continue;
                }

                var color = EngineColor.Lerp(s.StartColor, s.EndColor, progress);
                var r = right * half;
                var u = up * half;
                var at = p.Position + lift;
                Quad(texture, at - r - u, at + r - u, at + r + u, at - r + u, color);
            }

            EndBlended();
        }
    }

    /// <summary>Line ribbons, segment by segment; segments outside the view are skipped.</summary>
    public void DrawLines(ReadOnlySpan<LineRenderer> lines, Vector3 cameraPosition, in Frustum frustum)
    {
        if (lines.Length == 0)
        {
            return;
        }

        BeginBlended(BlendMode.Alpha);
        var white = Rlgl.GetTextureIdDefault();
        foreach (var line in lines)
        {
            var half = line.Width * 0.5f;
            // Each pair of neighbouring points makes one quad: four points give three, and fewer
            // than two give none.
            for (var i = 0; i + 1 < line.PositionCount; i++)
            {
                var a = line.GetWorldPosition(i);
                var b = line.GetWorldPosition(i + 1);
                if (!frustum.Intersects(new Bounds((a + b) * 0.5f, (Vector3.Abs(b - a) * 0.5f) + new Vector3(half))))
                {
                    continue;
                }

                // The ribbon turns about its own axis to face the camera.
                var side = Vector3.Cross(b - a, cameraPosition - a);
                // The cross product vanishes when the segment has no length or points straight at
                // the camera; normalizing it would give NaN corners.
                if (side.LengthSquared() < 1e-12f)
                {
                    continue;
                }

                side = Vector3.Normalize(side) * half;
                Quad(white, a - side, b - side, b + side, a + side, line.Color);
            }
        }

        EndBlended();
    }

    /// <summary>
    /// Drawn without the depth test, so the lines show through solid surfaces.
    /// </summary>
    public void DrawDebugLines(ReadOnlySpan<DebugLine> lines)
    {
        if (lines.Length == 0)
        {
            return;
        }

        // Flushed first, because queued vertices are drawn with the state in force at the flush
        // and must keep their depth test.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Lines);
        foreach (var line in lines)
        {
            Rlgl.CheckRenderBatchLimit(2);
            var c = RaylibConvert.ToRaylib(line.Color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex3f(line.From.X, line.From.Y, line.From.Z);
            Rlgl.Vertex3f(line.To.X, line.To.Y, line.To.Z);
        }

        Rlgl.End();
        // The lines must reach the GPU before the depth test returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        _stats.DrawCalls++;
    }

    /// <summary>
    /// Blended effects cover what is there while the frame's coverage adds up instead of being blended
    /// too, so smoke or a decal never leaves the frame see-through (a screenshot showed the page behind).
    /// </summary>
    private void BeginBlended(BlendMode mode)
    {
        // Earlier queued geometry must go out before the state changes beneath it.
        Rlgl.DrawRenderBatchActive();
        // Quads may face either way, so both sides are drawn.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        if (mode == BlendMode.Alpha)
        {
            // Set before SetBlendMode, which applies them. Source alpha 0.5 over coverage 1 gives
            // 0.5 * 1 + 1 * 0.5 = 1, where plain alpha blending would leave 0.75.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            mode = BlendMode.CustomSeparate;
        }

        Rlgl.SetBlendMode(mode);
    }

    /// <summary>
    /// Flushes while the effect state still holds, then restores it. Counts one draw call per pass,
    /// even if the batch flushed midway or everything was culled.
    /// </summary>
    private void EndBlended()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _stats.DrawCalls++;
    }

    /// <summary>
    /// Corners go around the edge, from a at the texture's bottom left (0,1) to d at its top left
    /// (0,0); crossing the order would fold the quad.
    /// </summary>
    private static void Quad(uint texture, Vector3 a, Vector3 b, Vector3 c, Vector3 d, EngineColor color)
    {
        // Makes room for all four vertices before Begin, so a full batch is flushed between quads
        // and not inside one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(texture);
        var rc = RaylibConvert.ToRaylib(color);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
        Rlgl.Normal3f(0f, 1f, 0f);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }
}
