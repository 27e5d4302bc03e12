using System.Numerics;
using EngineColor = Brenvault.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Brenvault.Desktop.Rendering;

/// <summary>
/// The one place where engine values become raylib values. Engine matrices are System.Numerics
/// row-vector matrices (translation in M41); raylib reads the same struct in its own layout
/// (translation in M14), which is the transpose. The world stays left-handed all the way to clip
/// space (see Camera.ProjectionMatrix), so nothing is mirrored here; what flips is the winding:
/// engine front faces turn clockwise on screen, so the 3D pass culls OpenGL's front faces.
/// </summary>
internal static class RaylibConvert
{
    /// <summary>rlgl's code for culling counter-clockwise (OpenGL front) faces: our back faces.</summary>
    public const int CullEngineBackFaces = 0;

    /// <summary>rlgl's code for culling clockwise faces: its default, used by the 2D passes.</summary>
    public const int CullDefault = 1;

    public static Matrix4x4 ToRaylib(in Matrix4x4 engineMatrix) => Matrix4x4.Transpose(engineMatrix);

    public static RlColor ToRaylib(EngineColor color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Vector3 ToVector3(EngineColor color) => new(color.R, color.G, color.B);

    public static Vector4 ToVector4(EngineColor color) => new(color.R, color.G, color.B, color.A);

    public static byte ToByte(float channel) => (byte)Math.Clamp((int)((channel * 255f) + 0.5f), 0, 255);
}
