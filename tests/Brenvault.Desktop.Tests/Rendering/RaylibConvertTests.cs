/*
 * Checks the conversions from the engine's maths types to raylib's, and the winding on which the
 * culling setting depends. The matrix and projection tests push known points through and compare
 * where they land, so a transposed matrix or a mirrored axis fails them however the conversion is
 * written.
 */
using System.Numerics;
using Brenvault.Desktop.Rendering;
using Brenvault.Engine.Rendering;

namespace Brenvault.Desktop.Tests.Rendering;

public sealed class RaylibConvertTests
{
    [Fact]
    public void Matrices_reach_raylib_with_the_translation_in_its_slot()
    {
        var engine = Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 4f, 5f);

        var raylib = RaylibConvert.ToRaylib(engine);

        // raylib's layout keeps the translation in the last column: M14, M24, M34.
        Assert.Equal(new Vector3(3f, 4f, 5f), new Vector3(raylib.M14, raylib.M24, raylib.M34));
        // And applies as column vectors: M * p equals the engine's p * M.
        var p = new Vector3(1f, 2f, -3f);
        var engineResult = Vector3.Transform(p, engine);
        var column = new Vector3(
            (raylib.M11 * p.X) + (raylib.M12 * p.Y) + (raylib.M13 * p.Z) + raylib.M14,
            (raylib.M21 * p.X) + (raylib.M22 * p.Y) + (raylib.M23 * p.Z) + raylib.M24,
            (raylib.M31 * p.X) + (raylib.M32 * p.Y) + (raylib.M33 * p.Z) + raylib.M34);
        Assert.True(Vector3.Distance(engineResult, column) < 1e-5f);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(-0.2f, 0)]
    [InlineData(1.7f, 255)]
    public void Colour_channels_round_and_clamp_to_bytes(float channel, byte expected)
    {
        // Half of 255 is 127.5, so the 0.5 row pins rounding to 128 where truncation would give
        // 127; the rows outside 0..1 pin the clamp.
        Assert.Equal(expected, RaylibConvert.ToByte(channel));
        Assert.Equal(expected, RaylibConvert.ToRaylib(new Color(channel, channel, channel, channel)).A);
    }

    [Fact]
    public void The_projection_keeps_plus_x_right_so_engine_front_faces_wind_clockwise_on_screen()
    {
        // A triangle facing a camera at the origin that looks along +Z.
        var projection = Camera.Perspective(60f, 16f / 9f, 0.3f, 100f);
        Vector3 a = new(0f, 0f, 5f), b = new(0f, 1f, 5f), c = new(1f, 0f, 5f);
        // The cross product of (0, 1, 0) and (1, 0, 0) is (0, 0, -1), which points back at the
        // camera, so a, b, c is a front face by the engine's rule.
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), -Vector3.UnitZ) > 0f);

        Vector2 Ndc(Vector3 p)
        {
            var clip = Vector4.Transform(new Vector4(p, 1f), projection);
            return new Vector2(clip.X / clip.W, clip.Y / clip.W);
        }

        var (sa, sb, sc) = (Ndc(a), Ndc(b), Ndc(c));
        // Twice the triangle's signed area with Y up, so negative means clockwise; a mirrored X
        // axis would flip the sign.
        var signedArea = ((sb.X - sa.X) * (sc.Y - sa.Y)) - ((sc.X - sa.X) * (sb.Y - sa.Y));
        Assert.True(Ndc(c).X > 0f);
        Assert.True(signedArea < 0f, "engine front faces should wind clockwise, which the 3D pass keeps by culling OpenGL's front faces");
        Assert.Equal(0, RaylibConvert.CullEngineBackFaces);
    }
}
