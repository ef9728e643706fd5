/*
 * Reads the .ico and .icns containers byte by byte and compares the pictures found in them with
 * the size lists in IconFiles. Both container tests run twice: on icons that Folder writes into a
 * temporary folder from the shipped paints, and on the committed ones in the repository. PngSize
 * checks each embedded picture and gives the size from its own header, so a container that
 * misstates a size fails. The last test renders the scene directly and judges it by pixel counts.
 */
using System.Buffers.Binary;
using Brushfire.Levels.Loading;
using Brushfire.LevelTool.Icon;
using Brushfire.TestContent;
using SkiaSharp;

namespace Brushfire.LevelTool.Tests.Icon;

/// <summary>The icon as each system reads it: the pictures a .ico and an .icns hold, at the sizes they say, and what the picture shows.</summary>
public sealed class IconFilesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly IconScene _scene = IconScene.FromPaints(ContentLoader.LoadPaints(Path.Combine(ContentLocator.DefaultFolder(), ContentLoader.PaintsFile)));

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> IconFolders => new("written now", "committed");

    [Theory]
    [MemberData(nameof(IconFolders))]
    public void The_windows_icon_holds_a_png_of_each_size_its_directory_gives(string which)
    {
        var ico = File.ReadAllBytes(Path.Combine(Folder(which), "brushfire.ico"));

        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // The header takes 6 bytes and each directory entry 16, so the entry for i = 2 starts
            // at byte 38.
            var entry = ico.AsSpan(6 + (16 * i), 16);
            // A single byte cannot hold 256, so the format writes that width as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            var (length, offset) = (BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), BinaryPrimitives.ReadInt32LittleEndian(entry[12..]));
            Assert.Equal((size, size), PngSize(ico.AsSpan(offset, length)));
            sizes.Add(size);
        }

        Assert.Equal(IconFiles.WindowsSizes, sizes);
    }

    [Theory]
    [MemberData(nameof(IconFolders))]
    public void The_macos_icon_holds_a_png_of_each_size_its_type_names(string which)
    {
        var icns = File.ReadAllBytes(Path.Combine(Folder(which), "brushfire.icns"));

        Assert.True(icns.AsSpan(0, 4).SequenceEqual("icns"u8));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new List<(int, string)>();
        // Entries start after the 8-byte file header. An entry's length counts its own 8 bytes of
        // type and length, so the picture is length - 8 bytes long and adding the full length
        // lands on the next entry.
        for (var at = 8; at < icns.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            var (width, height) = PngSize(icns.AsSpan(at + 8, length - 8));
            Assert.Equal(width, height);
            found.Add((width, type));
            at += length;
        }

        Assert.Equal(IconFiles.MacSizes, found);
    }

    [Fact]
    public void The_picture_shows_the_red_paint_and_the_floor_on_a_clear_ground()
    {
        using var bitmap = _scene.Render(256);

        Assert.All(new[] { (0, 0), (255, 0), (0, 255), (255, 255) }, c => Assert.Equal(0, bitmap.GetPixel(c.Item1, c.Item2).Alpha));
        // Half-transparent edge pixels are left out, so the shares below are taken from solid
        // colour alone.
        var pixels = bitmap.Pixels.Where(p => p.Alpha == 255).ToList();
        var red = pixels.Count(p => p.Red > 150 && p.Green < 90 && p.Blue < 60);
        var pale = pixels.Count(p => p.Red > 150 && Math.Abs(p.Red - p.Blue) < 20 && Math.Abs(p.Red - p.Green) < 20);
        Assert.True(pixels.Count > 256 * 256 / 3, $"only {pixels.Count} pixels are drawn");
        Assert.True(red > pixels.Count / 8, $"only {red} of {pixels.Count} pixels show the red paint");
        Assert.True(pale > pixels.Count / 4, $"only {pale} of {pixels.Count} pixels show the floor cube");
    }

    private string Folder(string which)
    {
        // Any name but "committed" writes a fresh set first.
        if (which == "committed")
            return Path.Combine(RepositoryFolder.Root, "src", "Brushfire.Desktop", "Icons");
        IconFiles.Write(_scene, _folder.Root);
        return _folder.Root;
    }

    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        // After the 8-byte signature come the first chunk's length and type, 4 bytes each, which
        // puts the big-endian width at 16 and the height at 20.
        Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }), "not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }
}
