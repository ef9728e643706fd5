using Brushfire.Bench.Release;
using Brushfire.Desktop.Input;

namespace Brushfire.Desktop.Tests.Bench;

/// <summary>The pieces of the release measurement that read what they measure: the memory map, the session script, the screen's pixels.</summary>
public sealed class ReleaseMeasureTests
{
    private const string Program = "/opt/game/brushfire";

    /// <summary>
    /// A memory map in the kernel's own format, one mapping of each kind: the program, a library of the graphics driver,
    /// the font, the C heap, a thread's arena (64 MiB, aligned to it), the collector's range (a huge reservation with its
    /// committed parts right beside it), and a lone anonymous mapping.
    /// </summary>
    private static readonly string[] Smaps =
    [
        "55d388ea5000-55d388fa5000 r-xp 00000000 08:01 1234 /opt/game/brushfire",
        "Size: 1024 kB",
        "Rss: 3000 kB",
        "55d388fa5000-55d389000000 rw-p 00000000 00:00 0 ",
        "Rss: 100 kB",
        "55d389000000-55d38a000000 rw-p 00000000 00:00 0 [heap]",
        "Rss: 20000 kB",
        "7f0000000000-7f0000021000 rw-p 00000000 00:00 0",
        "Rss: 132 kB",
        "7f0000021000-7f0004000000 ---p 00000000 00:00 0",
        "Rss: 0 kB",
        "7f1000000000-7f1000400000 rw-p 00000000 00:00 0",
        "Rss: 4096 kB",
        "7f1000400000-7f1800000000 ---p 00000000 00:00 0",
        "Rss: 0 kB",
        "7f2000000000-7f2000800000 r-xp 00000000 08:01 99 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1",
        "Rss: 30000 kB",
        "7f2000800000-7f2000900000 r--p 00000000 08:01 98 /opt/game/fonts/Inter-Regular.ttf",
        "Rss: 400 kB",
        "7ffd00000000-7ffd00021000 rw-p 00000000 00:00 0 [stack]",
        "Rss: 136 kB",
    ];

    [Fact]
    public void The_memory_map_is_split_by_where_each_resident_page_lies()
    {
        var memory = ProcessMemory.FromSmaps(Smaps, Program);

        Assert.Equal((3000 + 100 + 20000 + 132 + 4096 + 30000 + 400 + 136) / 1024.0, memory.ResidentMb, 6);
        foreach (var (part, kb) in new (string, double)[]
        {
            ("program", 3000),
            ("graphics driver", 30000),
            ("fonts and other files", 400),
            ("C heap", 20000 + 132),
            ("collected heap and its tables", 4096),
            ("other anonymous", 100 + 136),
            (".NET runtime files", 0),
            ("raylib", 0),
        })
        {
            Assert.True(Math.Abs(kb / 1024.0 - memory.MbByPart[part]) < 1e-9, $"{part}: {memory.MbByPart[part]} MB, expected {kb / 1024.0}");
        }

        Assert.Equal(memory.ResidentMb, memory.MbByPart.Values.Sum(), 6);
    }

    [Fact]
    public void The_session_script_plays_as_the_game_reads_it_and_never_restarts_under_the_open_map()
    {
        var script = SessionScript.Write(60);
        var lines = File.ReadAllLines(script.File).Where(l => !l.StartsWith('#')).Select(l => l.Split(' ')).ToArray();
        PointerScript.Parse(script.File, File.ReadAllText(script.File));

        Assert.Equal(script.Restarts, lines.Count(l => l[2] == "R"));
        Assert.Equal(2 * script.MapOpenings, lines.Count(l => l[2] == "L"));
        Assert.InRange(script.MapOpenings, 9, 10);
        Assert.True(script.Restarts > 150, $"{script.Restarts} restarts in a minute");
        var mapOpen = false;
        foreach (var line in lines.OrderBy(l => double.Parse(l[0], System.Globalization.CultureInfo.InvariantCulture)))
        {
            if (line[2] == "L")
                mapOpen = !mapOpen;
            else
                Assert.False(mapOpen, $"a restart at {line[0]} s while the map is open");
        }

        Assert.False(mapOpen);
    }

    [Fact]
    public void A_picture_is_any_pixel_whose_colour_is_not_black_whatever_its_padding_byte()
    {
        Assert.Equal(0, ScreenWatch.CountLit([0u, 0xFF000000u, 0u]));
        Assert.Equal(2, ScreenWatch.CountLit([0x00000001u, 0xFF000000u, 0x00FFFFFFu]));
    }
}
