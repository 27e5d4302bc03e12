using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brenvault.Desktop.Rendering;

/// <summary>
/// Turns on a depth texture's own comparison with bilinear filtering, so that one read of it in a
/// shader (a shadow sampler) weighs the four texels around a point lit or shadowed: the renderer does
/// in one read what took the shader four fetches, compares and weights. raylib has no call for it, so
/// the GL's texture-parameter function is taken from the system's GL library.
/// </summary>
internal static unsafe class DepthCompare
{
    private const int Texture2D = 0x0DE1;
    private const int CompareMode = 0x884C;
    private const int CompareFunction = 0x884D;
    private const int CompareReferenceToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;
    private const int MagFilter = 0x2800;
    private const int MinFilter = 0x2801;
    private const int Linear = 0x2601;

    private static readonly delegate* unmanaged<int, int, int, void> TexParameter = Find();

    /// <summary>Sets <paramref name="texture"/> up for shadow reads; false when the GL's function could not be found.</summary>
    public static bool Enable(uint texture)
    {
        if (TexParameter == null)
        {
            return false;
        }

        Rlgl.EnableTexture(texture);
        TexParameter(Texture2D, CompareMode, CompareReferenceToTexture);
        TexParameter(Texture2D, CompareFunction, LessOrEqual);
        TexParameter(Texture2D, MinFilter, Linear);
        TexParameter(Texture2D, MagFilter, Linear);
        Rlgl.DisableTexture();
        return true;
    }

    private static delegate* unmanaged<int, int, int, void> Find()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var library in libraries)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glTexParameteri", out var function))
            {
                return (delegate* unmanaged<int, int, int, void>)function;
            }
        }

        return null;
    }
}
