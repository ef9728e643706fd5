using System.Text;
using System.Text.Json;
using Brushfire.Levels;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Storage;

namespace Brushfire.Tests.Levels.Progress;

/// <summary>
/// A few hundred spoilt copies of a player's real preference file, each made by one small change at
/// one place (a bit flipped, a byte replaced, put in or taken out, a piece of bad text put in), with a
/// fixed seed. The game starts on every one; a copy that is still a JSON object keeps every key and
/// star the change did not reach, one that is not is set aside whole, and what the game then saves
/// is read back by the next start without a fault.
/// </summary>
public sealed class PreferenceFileFuzzTests : IDisposable
{
    private const int Mutants = 300;

    // No two names are one change apart, so a change outside a key cannot make another key of the same name.
    private const string Original = """
        {
          "Current_Level": 12,
          "FirstOpen": 1,
          "PlayTime": 40,
          "old_level": 11,
          "sound": 1,
          "stars": {
            "crossing": 3,
            "first-stroke": 3,
            "l05-decoy": 2,
            "stripes": 1,
            "two-lanes": 2
          },
          "vibrate": 0
        }
        """;

    private static readonly byte[][] BadPieces =
    [
        Encoding.UTF8.GetBytes("\\ud800"), Encoding.UTF8.GetBytes("\\udfff"), [0xFF], [0xC3], [0xE2, 0x82], [0xED, 0xA0, 0x80],
        "\""u8.ToArray(), "\\"u8.ToArray(), "{"u8.ToArray(), "}"u8.ToArray(), ","u8.ToArray(), "1e400"u8.ToArray(), "null"u8.ToArray(), [0x00],
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-fuzz-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsPath => Path.Combine(_folder, DataFolder.PreferencesFileName);

    /// <summary>
    /// A name in the file, the span of bytes from its opening quote to the end of its value, its
    /// whole-number value, and for a star where its map's name and opening brace sit.
    /// </summary>
    private sealed record Entry(string? Map, string Name, int Start, int End, int Value, int MapStart = 0, int MapEnd = -2);

    [Fact]
    public void Every_spoilt_copy_starts_keeps_what_was_not_touched_and_saves_what_the_next_start_reads()
    {
        var original = Encoding.UTF8.GetBytes(Original);
        var entries = Entries(original);
        var random = new Random(2025);
        var stillObjects = 0;

        for (var m = 0; m < Mutants; m++)
        {
            var (mutant, at, what) = Mutate(original, random);
            var why = $"mutant {m} ({what} at byte {at}): {Encoding.UTF8.GetString(mutant)}";
            foreach (var file in Directory.GetFiles(_folder))
                File.Delete(file);
            File.WriteAllBytes(PrefsPath, mutant);

            var first = new FilePreferenceStore(PrefsPath);
            var stillObject = IsJsonObject(mutant);
            var setAside = Directory.GetFiles(_folder, "*.corrupt-*");
            if (stillObject)
            {
                stillObjects++;
                Assert.True(setAside.Length == 0, why);
                foreach (var entry in entries.Where(e => !Touched(e, at)))
                    Assert.True(Read(first, entry) == entry.Value, $"{why}: {entry.Map}/{entry.Name} is {Read(first, entry)}");
            }
            else
            {
                Assert.True(setAside.Length == 1, why);
                Assert.Equal(mutant, File.ReadAllBytes(setAside[0]));
                Assert.True(!first.HasKey("Current_Level") && first.GetMap("stars").Count == 0, why);
            }

            Dictionary<(string?, string), int> atQuit;
            using (var game = new GameFixture(GameFixture.Content, counter: null, preferences: first, withServices: true))
            {
                foreach (var line in game.Host.Log.Messages(LogLevel.Warning).Concat(game.Host.Log.Messages(LogLevel.Error)))
                    Assert.True(!line.Contains('\n', StringComparison.Ordinal) && line.Length < 600, $"{why}: {line}");
                Assert.Empty(game.Host.Log.Messages(LogLevel.Error));
                game.Host.Preferences.SetMapInt(ProgressKeys.Stars, "fuzz-won", 2);
                game.Host.Engine.Quit();
                atQuit = entries.ToDictionary(e => (e.Map, e.Name), e => Read(game.Host.Preferences, e));
            }

            var written = File.ReadAllBytes(PrefsPath);
            Assert.True(IsJsonObject(written), $"{why}: wrote {Encoding.UTF8.GetString(written)}");
            var next = new FilePreferenceStore(PrefsPath);
            var log = new GameLog();
            var lines = new CaptureLogSink();
            log.AddSink(lines);
            next.AttachLog(log);
            Assert.True(Directory.GetFiles(_folder, "*.corrupt-*").Length == setAside.Length, why);
            Assert.DoesNotContain(lines.Lines, l => l.Message.Contains("not readable text", StringComparison.Ordinal) || l.Message.Contains("more than once", StringComparison.Ordinal));
            Assert.Equal(2, next.GetMapInt(ProgressKeys.Stars, "fuzz-won"));
            foreach (var entry in entries)
                Assert.True(Read(next, entry) == atQuit[(entry.Map, entry.Name)], $"{why}: the next start reads {entry.Map}/{entry.Name} as {Read(next, entry)}, the game quit with {atQuit[(entry.Map, entry.Name)]}");
        }

        // The seed must keep a fair share of each kind, or the test would stop testing one of them.
        Assert.InRange(stillObjects, Mutants / 10, Mutants - (Mutants / 10));
    }

    private static int Read(PreferenceStore store, Entry entry) =>
        entry.Map is null ? store.GetInt(entry.Name, -1) : store.GetMapInt(entry.Map, entry.Name, -1);

    /// <summary>A change at byte <paramref name="at"/> reaches the entry when it falls inside it or right at either end.</summary>
    private static bool Touched(Entry entry, int at) =>
        (at >= entry.Start - 1 && at <= entry.End) || (at >= entry.MapStart - 1 && at <= entry.MapEnd);

    private static bool IsJsonObject(byte[] bytes)
    {
        try
        {
            var body = bytes.AsSpan().StartsWith((byte[])[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;
            using var document = JsonDocument.Parse(body);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static (byte[] Mutant, int At, string What) Mutate(byte[] original, Random random)
    {
        var at = random.Next(original.Length);
        var bytes = new List<byte>(original);
        switch (random.Next(5))
        {
            case 0:
                var bit = random.Next(8);
                bytes[at] ^= (byte)(1 << bit);
                return ([.. bytes], at, $"bit {bit} flipped");
            case 1:
                bytes[at] = (byte)random.Next(256);
                return ([.. bytes], at, $"replaced by {bytes[at]:x2}");
            case 2:
                var one = (byte)random.Next(256);
                bytes.Insert(at, one);
                return ([.. bytes], at, $"{one:x2} put in");
            case 3:
                bytes.RemoveAt(at);
                return ([.. bytes], at, "taken out");
            default:
                var piece = BadPieces[random.Next(BadPieces.Length)];
                bytes.InsertRange(at, piece);
                return ([.. bytes], at, $"{Convert.ToHexString(piece)} put in");
        }
    }

    /// <summary>Every whole-number key and star of the file, with where each sits in its bytes.</summary>
    private static List<Entry> Entries(byte[] file)
    {
        var entries = new List<Entry>();
        var reader = new Utf8JsonReader(file);
        string? map = null;
        string? name = null;
        var start = 0;
        var (mapStart, mapEnd) = (0, -2);
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    name = reader.GetString();
                    start = (int)reader.TokenStartIndex;
                    break;
                case JsonTokenType.StartObject when name is not null:
                    map = name;
                    (mapStart, mapEnd) = (start, (int)reader.TokenStartIndex + 1);
                    break;
                case JsonTokenType.EndObject:
                    map = null;
                    (mapStart, mapEnd) = (0, -2);
                    break;
                case JsonTokenType.Number:
                    entries.Add(new Entry(map, name!, start, (int)(reader.TokenStartIndex + reader.ValueSpan.Length), reader.GetInt32(), mapStart, mapEnd));
                    break;
            }
        }

        return entries;
    }
}
