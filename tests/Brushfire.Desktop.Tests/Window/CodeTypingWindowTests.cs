using System.Numerics;
using Brushfire.Desktop.Tests.Support;
using Brushfire.Ui;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>
/// Letters typed on the X keyboard reach the share-code field, through the input method the window opens at start
/// (which the game gives an empty table of compose sequences, since no code needs one).
/// </summary>
[Collection(XSessionCollection.Name)]
public sealed class CodeTypingWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>Half the width and height of the stretch of the field's first line that is compared.</summary>
    private static readonly Vector2 LineHalf = new(200, 22);

    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-typing-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [XSessionFact]
    public async Task Letters_and_digits_typed_show_in_the_code_field_and_Backspace_takes_each_back()
    {
        using var layout = new GameLayout(Width, Height);
        var hint = layout.Control("Hint");
        var navigation = layout.Host.Engine.Objects.FindFirstActive<UiManager>()!.navigation!;
        navigation.OpenMap();
        layout.Host.StepSeconds(1);
        var playCode = layout.Face("PlayCode");
        navigation.codeEntry!.Open();
        layout.Host.StepSeconds(1);
        var line = layout.Control("CodeEntry/Card/Field/Line 1");

        await using var x = await XSession.StartAsync();
        await x.LaunchAsync("--size", $"{Width}x{Height}", "--data-dir", Path.Combine(_folder, "data"));
        await x.UntilShown(i => IsGold(i, hint), "the first level");
        await x.Key("l");
        await x.UntilShown(i => !IsGold(i, hint), "the level map over the board");
        var map = await Settled(x, line);
        await x.Click(playCode.X, playCode.Y);
        await x.UntilShown(i => !Stretch(i, line).SequenceEqual(map), "the code card over the map");
        var empty = await Settled(x, line);

        foreach (var key in new[] { "a", "b", "3", "k", "9", "z" })
            await x.Key(key);
        var typed = await Settled(x, line, unlike: empty);
        var background = empty.GroupBy(p => p).MaxBy(g => g.Count())!.Key;
        Assert.True(typed.Count(p => p != background) > 100, "the field's first line shows next to nothing after six keys");

        // One at a time: presses of one key within one frame count once.
        var shown = typed;
        for (var k = 0; k < 5; k++)
        {
            await x.Key("BackSpace");
            shown = await Settled(x, line, unlike: shown);
            Assert.False(shown.SequenceEqual(empty), $"the field empty after {k + 1} Backspaces of six typed characters");
        }

        await x.Key("BackSpace");
        await x.UntilShown(i => Stretch(i, line).SequenceEqual(empty), "the field as empty as before, after six Backspaces");
    }

    /// <summary>The field's first line once two pictures in a row show it the same (and unlike <paramref name="unlike"/>): whatever moves has come to rest.</summary>
    private static async Task<(byte R, byte G, byte B)[]> Settled(XSession x, Vector2 line, (byte R, byte G, byte B)[]? unlike = null)
    {
        var last = Array.Empty<(byte, byte, byte)>();
        await XSession.Until(
            async () =>
            {
                var now = Stretch(await x.Screenshot(), line);
                var settled = now.SequenceEqual(last) && (unlike is null || !now.SequenceEqual(unlike));
                last = now;
                return settled;
            },
            "the code field at rest");
        return last;
    }

    /// <summary>The pixels of the field's first line around <paramref name="centre"/>, row by row.</summary>
    private static (byte R, byte G, byte B)[] Stretch(PngImage image, Vector2 centre)
    {
        var pixels = new List<(byte, byte, byte)>();
        for (var y = (int)(centre.Y - LineHalf.Y); y < centre.Y + LineHalf.Y; y++)
        {
            for (var x = (int)(centre.X - LineHalf.X); x < centre.X + LineHalf.X; x++)
            {
                var (r, g, b, _) = image[x, y];
                pixels.Add((r, g, b));
            }
        }

        return [.. pixels];
    }

    private static bool IsGold(PngImage image, Vector2 p)
    {
        var (r, g, b, _) = image[(int)p.X, (int)p.Y];
        return r > 200 && g > 140 && b < 120;
    }
}
