using System.Buffers.Binary;
using System.Text;
using Brushfire.Platform.Fonts;

namespace Brushfire.Platform.Tests.Fonts;

public sealed class GameFontTests
{
    private const int CopyrightName = 0;
    private const int FamilyName = 1;
    private const int StyleName = 2;

    [Fact]
    public void The_build_puts_the_regular_face_of_the_game_font_beside_the_program()
    {
        var names = NameTable(File.ReadAllBytes(GameFont.File));

        Assert.Equal("Inter", names[FamilyName]);
        Assert.Equal("Regular", names[StyleName]);
    }

    [Fact]
    public void The_font_licence_ships_beside_it_with_the_copyright_the_font_carries()
    {
        var copyright = NameTable(File.ReadAllBytes(GameFont.File))[CopyrightName];
        var licence = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Licences", "Inter-OFL.txt"));

        Assert.Contains(copyright, licence, StringComparison.Ordinal);
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licence, StringComparison.Ordinal);
    }

    /// <summary>The Windows-platform English names of a TrueType file, by name number.</summary>
    private static Dictionary<int, string> NameTable(byte[] font)
    {
        // This version number marks TrueType outlines; a file of another kind fails here, before
        // its bytes are read as offsets.
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font));
        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        // Table entries of 16 bytes follow a 12-byte header, so entry 2 starts at byte 44. Single
        // throws unless exactly one entry is tagged "name".
        var table = Enumerable.Range(0, tableCount)
            .Select(i => 12 + (16 * i))
            .Single(entry => Encoding.ASCII.GetString(font, entry, 4) == "name");
        var start = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(table + 8));
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(start + 2));
        // Text offsets in the records count from this storage area, not from the start of the
        // table or file.
        var strings = start + BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(start + 4));
        var names = new Dictionary<int, string>();
        for (var i = 0; i < count; i++)
        {
            var record = font.AsSpan(start + 6 + (12 * i), 12);
            var (platform, language) = (BinaryPrimitives.ReadUInt16BigEndian(record), BinaryPrimitives.ReadUInt16BigEndian(record[4..]));
            if (platform != 3 || language != 0x409)
                continue;
            var length = BinaryPrimitives.ReadUInt16BigEndian(record[8..]);
            var offset = BinaryPrimitives.ReadUInt16BigEndian(record[10..]);
            // Names of this platform are big-endian UTF-16 and length counts bytes, so a
            // five-letter name takes 10. A repeated name number overwrites the earlier one.
            names[BinaryPrimitives.ReadUInt16BigEndian(record[6..])] = Encoding.BigEndianUnicode.GetString(font, strings + offset, length);
        }

        return names;
    }
}
