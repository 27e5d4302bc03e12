/*
 * Checks the sizes and contents of mip chains stored as one run of four-byte texels, largest level
 * first. LevelCount and Size give the dimensions, and Size also sets the length of the buffer that
 * Build fills.
 */
using Brenvault.Desktop.Rendering;

namespace Brenvault.Desktop.Tests.Rendering;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(64, 64, 7, 4 * ((64 * 64) + (32 * 32) + (16 * 16) + (8 * 8) + (4 * 4) + (2 * 2) + 1))]
    [InlineData(16, 64, 7, 4 * ((16 * 64) + (8 * 32) + (4 * 16) + (2 * 8) + (1 * 4) + (1 * 2) + 1))]
    [InlineData(5, 3, 3, 4 * ((5 * 3) + (2 * 1) + 1))]
    public void Levels_halve_down_to_one_texel(int width, int height, int levels, int size)
    {
        // The longer side decides the count: 16 x 64 needs seven levels, with the width staying at
        // 1 once it gets there.
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(size, MipChain.Size(width, height));
    }

    [Fact]
    public void Each_level_averages_the_texels_it_covers()
    {
        // 4 x 2: the left half rises in red, the right half in alpha.
        byte[] pixels =
        [
            0, 0, 0, 0, 100, 0, 0, 0, 0, 0, 0, 200, 0, 0, 0, 0,
            40, 0, 0, 0, 60, 0, 0, 255, 0, 0, 0, 255, 0, 0, 0, 201,
        ];
        var chain = new byte[MipChain.Size(4, 2)];

        MipChain.Build(pixels, 4, 2, chain);

        Assert.Equal(pixels, chain[..32]);
        // Left block: red (0 + 100 + 40 + 60) / 4 = 50, alpha 255 / 4 = 63.75, rounded to 64.
        // Right block: alpha (200 + 0 + 255 + 201) / 4 = 164.
        Assert.Equal(new byte[] { 50, 0, 0, 64, 0, 0, 0, 164 }, chain[32..40]);
        Assert.Equal(new byte[] { 25, 0, 0, 114 }, chain[40..44]);
    }

    [Fact]
    public void An_odd_size_rounds_down_as_GL_does()
    {
        // 3 x 1 halves to 1 x 1: the first two texels, the one-texel-high row counted twice.
        byte[] pixels = [10, 20, 30, 40, 30, 40, 50, 60, 255, 255, 255, 255];
        var chain = new byte[MipChain.Size(3, 1)];

        MipChain.Build(pixels, 3, 1, chain);

        // Level 0 takes 3 x 4 = 12 bytes. Red is (10 + 30) / 2 = 20, and the third texel's 255
        // leaves no trace.
        Assert.Equal(new byte[] { 20, 30, 40, 50 }, chain[12..16]);
    }
}
