using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brenvault.Desktop.Rendering;

/// <summary>Copies between framebuffers without drawing: no shader, no texture sampling.</summary>
internal static partial class Framebuffers
{
    public const int ColorBit = 0x4000;
    public const int DepthBit = 0x100;

    /// <summary>The window's own framebuffer.</summary>
    public const uint Window = 0;

    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;

    /// <summary>Copies <paramref name="mask"/> of <paramref name="from"/> onto <paramref name="to"/> (nearest texels when the sizes differ), then binds <paramref name="to"/>.</summary>
    public static void Blit(uint from, int fromWidth, int fromHeight, uint to, int toWidth, int toHeight, int mask)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(0, 0, fromWidth, fromHeight, 0, 0, toWidth, toHeight, mask);
        Rlgl.EnableFramebuffer(to);
    }

    // Raylib-cs 7.0.2 binds rlBlitFramebuffer without its parameters; raylib 5.5 takes these nine.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
