/*
 * Installs a desktop entry and its icons into a temporary data folder, then checks the files on
 * disk, and tests argument quoting and PNG encoding without touching that folder. xUnit builds a
 * new instance of the class for each test case, so cases share no files. The two PNG helpers parse
 * the bytes by hand: PngSize checks the signature and header, and DecodeRgba calls it before
 * unpacking the pixels for an exact comparison.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Brenvault.Content.Ui;

namespace Brenvault.Tests;

public sealed class DesktopEntryTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("brenvault-desktop-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void Install_writes_the_entry_and_the_three_icons_under_the_data_folder_and_uninstall_removes_only_them()
    {
        var entry = new DesktopEntry(_home, ["/opt/games/brenvault/brenvault"]);
        // A foreign entry in the same folder shows that uninstalling deletes its own files and not
        // the whole directory.
        var neighbour = Path.Combine(_home, "applications", "other.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(neighbour)!);
        File.WriteAllText(neighbour, "[Desktop Entry]\n");

        entry.Install();

        var text = File.ReadAllText(Path.Combine(_home, "applications", "brenvault.desktop"));
        Assert.StartsWith("[Desktop Entry]\n", text, StringComparison.Ordinal);
        Assert.Contains("\nExec=\"/opt/games/brenvault/brenvault\"\n", text, StringComparison.Ordinal);
        Assert.Contains("\nIcon=brenvault\n", text, StringComparison.Ordinal);
        foreach (var size in new[] { 64, 128, 256 })
        {
            var png = File.ReadAllBytes(Path.Combine(_home, "icons", "hicolor", $"{size}x{size}", "apps", "brenvault.png"));
            Assert.Equal((size, size), PngSize(png));
        }

        var removed = entry.Uninstall();

        // One desktop entry plus three icons makes four; the second Uninstall below must find
        // nothing left and report an empty list rather than fail.
        Assert.Equal(4, removed.Count);
        Assert.Equal(["other.desktop"], Directory.GetFiles(Path.Combine(_home, "applications")).Select(Path.GetFileName));
        Assert.Empty(Directory.GetFiles(Path.Combine(_home, "icons"), "*", SearchOption.AllDirectories));
        Assert.Empty(entry.Uninstall());
    }

    [Fact]
    public void Installing_again_replaces_the_entry_with_the_new_place_of_the_game()
    {
        new DesktopEntry(_home, ["/old/brenvault"]).Install();
        new DesktopEntry(_home, ["/new/brenvault"]).Install();

        var text = File.ReadAllText(Path.Combine(_home, "applications", "brenvault.desktop"));
        Assert.Contains("Exec=\"/new/brenvault\"", text, StringComparison.Ordinal);
        Assert.DoesNotContain("/old/", text, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_home, "*.new", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_folder_where_the_entry_belongs_fails_the_install_and_leaves_no_half_written_file()
    {
        // A directory holding the target name makes the final write impossible, which forces the
        // failure.
        Directory.CreateDirectory(Path.Combine(_home, "applications", "brenvault.desktop"));

        Assert.ThrowsAny<IOException>(() => new DesktopEntry(_home, ["/opt/brenvault"]).Install());

        // GetFiles skips directories, so the blocking one does not count and only a leftover file
        // would fail this.
        Assert.Empty(Directory.GetFiles(Path.Combine(_home, "applications")));
    }

    [Theory]
    [InlineData("/opt/my games/brenvault", "\"/opt/my games/brenvault\"")]
    [InlineData("/opt/$HOME/`id`/brenvault", "\"/opt/\\\\$HOME/\\\\`id\\\\`/brenvault\"")]
    [InlineData("/opt/\"q\"/brenvault", "\"/opt/\\\\\"q\\\\\"/brenvault\"")]
    [InlineData("/opt/back\\slash/brenvault", "\"/opt/back\\\\\\\\slash/brenvault\"")]
    [InlineData("/opt/100%u/brenvault", "\"/opt/100%%u/brenvault\"")]
    public void A_path_reaches_the_menu_as_one_argument_with_no_field_codes_or_shell_meaning(string path, string expected)
    {
        // By the expected values, a dollar sign, backtick or quote gains two backslashes, a single
        // backslash becomes four, and a percent sign is doubled. Spaces stay as they are because
        // the whole path sits in quotes.
        Assert.Equal(expected, DesktopEntry.QuoteArgument(path));
    }

    [Fact]
    public void A_path_with_a_line_break_is_refused_rather_than_written_as_two_keys()
    {
        // Written raw, the text after the break would start a line of its own and read as a second
        // Exec key.
        Assert.Throws<ArgumentException>(() => DesktopEntry.Text(["/opt/x\nExec=/bin/evil"]));
    }

    [Fact]
    public void The_png_holds_the_icon_pixels_exactly()
    {
        var icon = GameIcon.Draw(64);

        var png = PngFile.Encode(icon.Width, icon.Height, icon.Pixels);

        Assert.Equal(icon.Pixels.ToArray(), DecodeRgba(png, 64, 64));
    }

    private static (int Width, int Height) PngSize(byte[] png)
    {
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // The 8-byte signature and 4-byte chunk length put the first chunk type at 12, so width
        // follows at 16 and height at 20.
        Assert.Equal("IHDR"u8.ToArray(), png[12..16]);
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    /// <summary>Reads the IDAT chunks of an unfiltered 8-bit RGBA PNG, as the encoder writes them.</summary>
    private static byte[] DecodeRgba(byte[] png, int width, int height)
    {
        Assert.Equal((width, height), PngSize(png));
        Assert.Equal(8, png[24]);
        // Colour type 6 is RGBA, which with 8-bit samples gives the four bytes per pixel used for
        // the stride.
        Assert.Equal(6, png[25]);
        using var data = new MemoryStream();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            if (png.AsSpan(at + 4, 4).SequenceEqual("IDAT"u8))
            {
                data.Write(png, at + 8, length);
            }

            // Length counts the data alone; the other 12 bytes are the length field, type and CRC,
            // four each.
            at += 12 + length;
        }

        // The IDAT chunks form one zlib stream, so they are joined first and inflated from the
        // start.
        data.Position = 0;
        using var inflate = new ZLibStream(data, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        var rows = raw.ToArray();
        var stride = width * 4;
        // Each row carries a leading filter byte: at 64x64 the stride is 256, giving 64 * 257 =
        // 16448 bytes.
        Assert.Equal(height * (stride + 1), rows.Length);
        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Filter 0 means the row is stored unchanged, so a plain copy past that byte restores
            // the pixels.
            Assert.Equal(0, rows[y * (stride + 1)]);
            Array.Copy(rows, (y * (stride + 1)) + 1, pixels, y * stride, stride);
        }

        return pixels;
    }
}
