using System.Buffers.Binary;
using SkiaSharp;

namespace Brushfire.LevelTool.Icon;

/// <summary>
/// Writes the icon in each system's own file: PNG pictures (Linux menus), a Windows .ico and a macOS .icns. Both
/// containers hold PNG pictures, which Windows (since Vista) and macOS (since 10.7) read at every size.
/// </summary>
public static class IconFiles
{
    /// <summary>The sizes of the Windows icon: the list, the small and large views, and the largest tiles.</summary>
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 256];

    /// <summary>The macOS sizes and the four-letter type each has in an .icns file.</summary>
    public static readonly (int Size, string Type)[] MacSizes =
        [(16, "icp4"), (32, "icp5"), (64, "icp6"), (128, "ic07"), (256, "ic08"), (512, "ic09"), (1024, "ic10")];

    /// <summary>The sizes written as loose PNG files, one of them (256) the Linux archive's icon.</summary>
    public static readonly int[] PngSizes = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>Renders every size once and writes brushfire.ico, brushfire.icns and brushfire-N.png into <paramref name="folder"/>; returns the files written.</summary>
    public static IReadOnlyList<string> Write(IconScene scene, string folder)
    {
        var sizes = WindowsSizes.Concat(MacSizes.Select(m => m.Size)).Concat(PngSizes).Distinct().Order();
        var pngs = sizes.ToDictionary(size => size, size => Png(scene, size));
        var written = new List<string>();
        foreach (var size in PngSizes)
            written.Add(Save(Path.Combine(folder, $"brushfire-{size}.png"), pngs[size]));
        written.Add(Save(Path.Combine(folder, "brushfire.ico"), Ico([.. WindowsSizes.Select(s => (s, pngs[s]))])));
        written.Add(Save(Path.Combine(folder, "brushfire.icns"), Icns([.. MacSizes.Select(m => (m.Type, pngs[m.Size]))])));
        return written;
    }

    public static byte[] Png(IconScene scene, int size)
    {
        using var bitmap = scene.Render(size);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>An icon directory (reserved 0, type 1, count), one 16-byte entry per picture (a size of 256 is written 0), then the pictures.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)pictures.Count);
        var offset = 6 + (16 * pictures.Count);
        foreach (var (size, png) in pictures)
        {
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }

        foreach (var (_, png) in pictures)
            writer.Write(png);
        writer.Flush();
        return file.ToArray();
    }

    /// <summary>"icns" and the file's length, then per picture its type and length (both counting the 8-byte header) and the PNG; big-endian.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> pictures)
    {
        var length = 8 + pictures.Sum(p => 8 + p.Png.Length);
        var file = new byte[length];
        System.Text.Encoding.ASCII.GetBytes("icns", file.AsSpan(0, 4));
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), length);
        var at = 8;
        foreach (var (type, png) in pictures)
        {
            System.Text.Encoding.ASCII.GetBytes(type, file.AsSpan(at, 4));
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(file.AsSpan(at + 8));
            at += 8 + png.Length;
        }

        return file;
    }

    private static string Save(string file, byte[] bytes)
    {
        File.WriteAllBytes(file, bytes);
        return file;
    }
}
