/*
 * Turns images, texts, overlay lines and immediate buttons into textured quads in rlgl's batch.
 * The public draw methods wrap their work in Begin and End, which set and restore the blending and
 * culling and flush the batch on both sides, so nothing queued elsewhere is drawn under the wrong
 * state. Corners are transformed on the CPU, so elements with different matrices can share a
 * batch. Text takes its glyphs from the font set, while sprites are uploaded on first use and kept
 * by id until Dispose. Drawing and disposal need a live graphics context.
 */
using System.Numerics;
using Brenvault.Desktop.Rendering;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.UI;
using Raylib_cs;
using EngineColor = Brenvault.Engine.Rendering.Color;
using Image = Brenvault.Engine.UI.Image;

namespace Brenvault.Desktop.Ui;

/// <summary>
/// Draws the UI module's elements: images (simple, sliced and filled shapes, with their sprites)
/// and texts glyph by glyph through each element's local-to-target matrix, so rotated, scaled and
/// world-space canvases all take the same path; then the immediate-mode buttons. Screen-space
/// items are drawn after the 3D pass in window pixels; world-space items inside it.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private const int Quads = 7;

    // OpenGL blend factors and equation.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    /// <summary>
    /// World text has no single size on screen, so it uses one fixed atlas. 48 is a multiple of the
    /// font set's step and equals its reference size, so no further atlas is loaded.
    /// </summary>
    private const float WorldTextPixels = 48f;
    private readonly FontSet _fonts;
    private readonly FrameStats _stats;
    /// <summary>
    /// Keyed by Sprite.Id, so pixels are read only at the first draw of an id. An entry may hold
    /// rlgl's default texture after a failed upload.
    /// </summary>
    private readonly Dictionary<int, Texture2D> _sprites = [];

    /// <summary>
    /// The font set and the counters are borrowed: Dispose leaves both alone.
    /// </summary>
    public UiRenderer(FontSet fonts, FrameStats stats)
    {
        _fonts = fonts;
        _stats = stats;
    }

    /// <summary>World-space canvases; call inside the 3D pass.</summary>
    public void DrawWorld(IReadOnlyList<UiDrawItem> items)
    {
        Begin();
        // Comes after Begin, whose flush still draws earlier geometry with depth writes on. The UI
        // then writes no depth, so see-through quads don't hide what is drawn later behind them.
        Rlgl.DisableDepthMask();
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].IsWorldSpace)
            {
                DrawItem(items[i], world: true);
            }
        }

        End();
        // Must follow End: the queued quads are flushed there and would write depth if the mask
        // were already back on.
        Rlgl.EnableDepthMask();
    }

    /// <summary>Screen-space canvases, in window pixels; call in 2D after the 3D pass.</summary>
    public void DrawScreen(IReadOnlyList<UiDrawItem> items)
    {
        Begin();
        for (var i = 0; i < items.Count; i++)
        {
            if (!items[i].IsWorldSpace)
            {
                DrawItem(items[i], world: false);
            }
        }

        End();
    }

    /// <summary>The immediate-mode buttons: a rounded panel with a centred label.</summary>
    /// <summary>Lines of plain text on a dark plate at the window's top-left corner, in window pixels, or at its top-right below <paramref name="rightEdge"/> when given.</summary>
    public void DrawOverlay(IReadOnlyList<string> lines, float fontSize, float? rightEdge = null)
    {
        if (lines.Count == 0)
        {
            return;
        }

        const float margin = 8f;
        var width = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            width = MathF.Max(width, MeasureLine(lines[i], fontSize));
        }

        var lineHeight = _fonts.GetLineHeight(fontSize);
        // The plate is two margins wider than the text, and the third margin is the gap to the
        // edge. With right 1280 and width 100, left is 1156 and the plate ends at 1272, 8 pixels
        // short of the edge.
        var left = rightEdge is { } right ? right - width - (3f * margin) : margin;
        Begin();
        Raylib.DrawRectangle((int)left, (int)margin, (int)(width + (2f * margin)), (int)((lines.Count * lineHeight) + (2f * margin)), new Raylib_cs.Color(0, 0, 0, 170));
        for (var i = 0; i < lines.Count; i++)
        {
            var top = (2f * margin) + (i * lineHeight);
            // Local space is y up: flip it onto the window's y-down pixels.
            var toScreen = new Matrix4x4(1f, 0f, 0f, 0f, 0f, -1f, 0f, 0f, 0f, 0f, 1f, 0f, left + margin, top, 0f, 1f);
            DrawString(lines[i], Vector2.Zero, fontSize, bold: false, EngineColor.White, toScreen, fontSize);
        }

        End();
    }

    public void DrawImmediate(IReadOnlyList<ImmediateButton> buttons)
    {
        if (buttons.Count == 0)
        {
            return;
        }

        Begin();
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            var rect = new Rectangle(b.Rect.X, b.Rect.Y, b.Rect.Width, b.Rect.Height);
            // Held is tested before Hovered, so a pressed button keeps the dark fill while the
            // pointer is over it.
            var fill = b.Held ? new Raylib_cs.Color(40, 44, 52, 235) : b.Hovered ? new Raylib_cs.Color(78, 86, 100, 235) : new Raylib_cs.Color(52, 58, 68, 220);
            Raylib.DrawRectangleRounded(rect, 0.25f, 6, fill);
            Raylib.DrawRectangleRoundedLinesEx(rect, 0.25f, 6, 2f, new Raylib_cs.Color(230, 232, 236, 200));
            // The label follows the button's height within limits: 50 pixels give 21, while 20
            // would give 8.4 and is raised to 10. Width is not considered, so a long label spills
            // evenly over both sides.
            var size = Math.Clamp(b.Rect.Height * 0.42f, 10f, 48f);
            var width = MeasureLine(b.Label, size);
            var left = b.Rect.X + ((b.Rect.Width - width) * 0.5f);
            var top = b.Rect.Y + ((b.Rect.Height - _fonts.GetLineHeight(size)) * 0.5f);
            // Local space is y up: flip it onto the window's y-down pixels.
            var toScreen = new Matrix4x4(1f, 0f, 0f, 0f, 0f, -1f, 0f, 0f, 0f, 0f, 1f, 0f, left, top, 0f, 1f);
            DrawString(b.Label, Vector2.Zero, size, bold: false, EngineColor.White, toScreen, size);
        }

        End();
    }

    public void Dispose()
    {
        foreach (var texture in _sprites.Values)
        {
            // Failed uploads were stored with rlgl's shared default texture, which other drawing
            // still uses and which must not be unloaded here.
            if (texture.Id != Rlgl.GetTextureIdDefault())
            {
                Raylib.UnloadTexture(texture);
            }
        }

        _sprites.Clear();
    }

    /// <summary>
    /// Colours blend over what is there as usual, while coverage adds up instead of being blended
    /// too: under see-through UI the frame stays opaque, so neither the window nor a screenshot shows
    /// anything through it.
    /// </summary>
    private static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Alpha is source plus destination times one minus source: 0.5 over an opaque pixel gives
        // 0.5 + 1 × 0.5 = 1, where plain alpha blending would leave 0.75. The factors must be set
        // before BeginBlendMode, which applies them.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private void End()
    {
        // Flushes while the blending and culling from Begin still hold. The whole pass then counts
        // as one draw call, however many texture changes split it.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        _stats.DrawCalls++;
    }

    private static Vector3 Point(in Matrix4x4 m, float x, float y) => Vector3.Transform(new Vector3(x, y, 0f), m);

    private static void Vertex(in Matrix4x4 m, float x, float y, float u, float v)
    {
        // rlgl gives each vertex the current texture coordinate and colour, so both must be set
        // before Vertex3f.
        var p = Point(m, x, y);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void SetColor(EngineColor c)
    {
        var rc = RaylibConvert.ToRaylib(c);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
    }

    private void DrawItem(in UiDrawItem item, bool world)
    {
        // Other kinds of graphic draw nothing.
        switch (item.Graphic)
        {
            case Image image:
                DrawImage(image, item.LocalToTarget);
                break;
            case Text text:
                DrawText(text, item.LocalToTarget, world);
                break;
        }
    }

    private void DrawImage(Image image, in Matrix4x4 m)
    {
        var color = image.Color;
        if (color.A <= 0f)
        {
            return;
        }

        var sprite = image.Sprite;
        // The default texture is a single white pixel, so an image without a sprite shows its
        // plain colour through the same path.
        var texture = sprite is null ? Rlgl.GetTextureIdDefault() : SpriteTexture(sprite).Id;
        if (image.Type == ImageType.Sliced && sprite is not null && sprite.Border != default)
        {
            DrawSliced(image, sprite, texture, m);
            return;
        }

        Span<UiVertex> shape = stackalloc UiVertex[Image.MaxShapeVertices];
        var n = image.GetShape(shape);
        if (n < 3)
        {
            return;
        }

        // A fan of n points has n - 2 triangles, each sent as four vertices: 6 points need 16.
        // Room is reserved before Begin so the batch does not fill up midway.
        Rlgl.CheckRenderBatchLimit((n - 2) * 4);
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(texture);
        SetColor(color);
        // The fan goes out as quads with a doubled corner: one primitive kind keeps rlgl's batch on one texture.
        for (var i = 1; i + 1 < n; i++)
        {
            Vertex(m, shape[0].Position.X, shape[0].Position.Y, shape[0].Uv.X, shape[0].Uv.Y);
            Vertex(m, shape[i].Position.X, shape[i].Position.Y, shape[i].Uv.X, shape[i].Uv.Y);
            Vertex(m, shape[i + 1].Position.X, shape[i + 1].Position.Y, shape[i + 1].Uv.X, shape[i + 1].Uv.Y);
            // Repeating the last corner leaves the quad's second triangle without area. Four
            // points give 0,1,2,2 and then 0,2,3,3.
            Vertex(m, shape[i + 1].Position.X, shape[i + 1].Position.Y, shape[i + 1].Uv.X, shape[i + 1].Uv.Y);
        }

        Rlgl.End();
    }

    // Nine patches: the sprite's border keeps one sprite pixel per canvas unit, the middle stretches.
    private static void DrawSliced(Image image, Sprite sprite, uint texture, in Matrix4x4 m)
    {
        var r = image.RectTransform.Rect;
        var b = sprite.Border;
        // Borders stop at half the rectangle so opposite patches never cross: borders of 20 and 20
        // in a width of 30 become 15 each, and the middle shrinks to nothing.
        var left = MathF.Min(b.Left, r.Width * 0.5f);
        var right = MathF.Min(b.Right, r.Width * 0.5f);
        var bottom = MathF.Min(b.Bottom, r.Height * 0.5f);
        var top = MathF.Min(b.Top, r.Height * 0.5f);
        Span<float> xs = [r.X, r.X + left, r.XMax - right, r.XMax];
        Span<float> ys = [r.Y, r.Y + bottom, r.YMax - top, r.YMax];
        Span<float> us = [0f, (float)b.Left / sprite.Width, 1f - ((float)b.Right / sprite.Width), 1f];
        // V runs from 1 down to 0 because local y goes up while the sprite's first pixel row is
        // its top.
        Span<float> vs = [1f, 1f - ((float)b.Bottom / sprite.Height), (float)b.Top / sprite.Height, 0f];
        Rlgl.CheckRenderBatchLimit(36);
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(texture);
        SetColor(image.Color);
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                Vertex(m, xs[i], ys[j], us[i], vs[j]);
                Vertex(m, xs[i + 1], ys[j], us[i + 1], vs[j]);
                Vertex(m, xs[i + 1], ys[j + 1], us[i + 1], vs[j + 1]);
                Vertex(m, xs[i], ys[j + 1], us[i], vs[j + 1]);
            }
        }

        Rlgl.End();
    }

    private void DrawText(Text text, in Matrix4x4 m, bool world)
    {
        var layout = text.Layout;
        // Length of the local x axis in the target, which rotation does not change: a scale of 2
        // turned by 90 degrees has M11 = 0 and M12 = 2, still 2.
        var scale = new Vector2(m.M11, m.M12).Length();
        for (var i = 0; i < layout.Runs.Count; i++)
        {
            var run = layout.Runs[i];
            var color = text.GetRunColor(run);
            if (color.A <= 0f)
            {
                continue;
            }

            // This only picks the atlas; the drawn size comes from the run's font size and the
            // matrix.
            var pixels = world ? WorldTextPixels : run.FontSize * scale;
            DrawString(run.Text.Span, run.Position, run.FontSize, run.Style.Bold, color, m, pixels);
        }
    }

    /// <summary>Glyph quads from <paramref name="topLeft"/> (local, y up, top of the line) in canvas units of <paramref name="fontSize"/>.</summary>
    private void DrawString(ReadOnlySpan<char> s, Vector2 topLeft, float fontSize, bool bold, EngineColor color, in Matrix4x4 m, float pixels)
    {
        var atlas = _fonts.For(pixels);
        // Converts atlas pixels to canvas units. Text 20 pixels tall gets the 24-pixel atlas, so
        // at font size 20 k is about 0.83.
        var k = fontSize / atlas.BaseSize;
        var pad = atlas.Padding;
        var texW = (float)atlas.Font.Texture.Width;
        var texH = (float)atlas.Font.Texture.Height;
        var penX = topLeft.X;
        var passes = bold ? 2 : 1;
        foreach (var c in s)
        {
            var g = atlas.IndexOf(c);
            if (c != ' ')
            {
                var rec = atlas.Rec(g);
                // The padding widens the quad and its texture area alike, so the glyph itself
                // stays in place and its soft edge is not cut off.
                var x0 = penX + ((atlas.OffsetX(g) - pad) * k);
                var y0 = topLeft.Y - ((atlas.OffsetY(g) - pad) * k);
                var w = (rec.Width + (2 * pad)) * k;
                var h = (rec.Height + (2 * pad)) * k;
                var u0 = (rec.X - pad) / texW;
                var v0 = (rec.Y - pad) / texH;
                var u1 = (rec.X + rec.Width + pad) / texW;
                var v1 = (rec.Y + rec.Height + pad) / texH;
                for (var pass = 0; pass < passes; pass++)
                {
                    // The second bold pass moves right by a fraction of the size, 0.7 units at
                    // size 20; GetAdvance adds the same amount to the pen.
                    var shift = pass * fontSize * FontSet.BoldOffset;
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.Begin(Quads);
                    Rlgl.SetTexture(atlas.TextureId);
                    SetColor(color);
                    Vertex(m, x0 + shift, y0, u0, v0);
                    Vertex(m, x0 + shift, y0 - h, u0, v1);
                    Vertex(m, x0 + w + shift, y0 - h, u1, v1);
                    Vertex(m, x0 + w + shift, y0, u1, v0);
                    Rlgl.End();
                }
            }

            // Spaces draw no quad but still move the pen. Advances come from the reference atlas,
            // not the one drawn with, so regular text comes out as wide as MeasureLine says.
            penX += _fonts.GetAdvance(c, fontSize, bold);
        }
    }

    private float MeasureLine(string s, float fontSize)
    {
        var width = 0f;
        foreach (var c in s)
        {
            width += _fonts.GetAdvance(c, fontSize, bold: false);
        }

        return width;
    }

    private Texture2D SpriteTexture(Sprite sprite)
    {
        if (_sprites.TryGetValue(sprite.Id, out var texture))
        {
            return texture;
        }

        uint id;
        // The pixels are pinned only for the upload, which expects four bytes per pixel, width
        // times height.
        fixed (byte* pixels = sprite.Pixels)
        {
            id = Rlgl.LoadTexture(pixels, sprite.Width, sprite.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        texture = new Texture2D { Id = id, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (id == 0)
        {
            Log.Warning($"Desktop: sprite '{sprite.Name}' could not be uploaded; drawn white.");
            // Storing the default texture under the sprite's id means one warning and no new
            // upload attempt each frame.
            texture.Id = Rlgl.GetTextureIdDefault();
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            // Clamping keeps bilinear filtering from blending the opposite edge into the sprite's
            // border.
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        }

        _sprites.Add(sprite.Id, texture);
        return texture;
    }
}
