/*
 * Drives the map's code field through real clicks, key presses and clipboard text, then checks the
 * level on the board and the stored progress. Most tests go through OpenEntry, which opens the map
 * and the field, and take a snapshot with Stored or read the counter to prove that playing a code
 * changes no progress. Levels are compared by their written codes where one was read from a code,
 * and by reference where the table's own level must be back on the board.
 */
using System.Reflection;
using Brushfire.Levels.Codes;
using Brushfire.Levels.Data;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Input;
using Brushfire.Ui;
using Brushfire.Ui.Navigation;

namespace Brushfire.Tests.Ui;

/// <summary>The map's "Play a code": a code pasted or typed plays its level without touching progress; a broken one gets its line.</summary>
public class CodeEntryTests
{
    /// <summary>
    /// The tests that enter this level's code start at counter 0 or 3, so finding it on the board
    /// proves that the code was played and not the counter's own level.
    /// </summary>
    private static Level Shared => GameFixture.Content.MainTable.levels[7];

    /// <summary>
    /// Looks the control up at the moment of the call, so it must be on the screen already; a
    /// missing name fails here.
    /// </summary>
    private static System.Numerics.Vector2 Centre(string name) =>
        GameEngine.Current.Objects.FindByName(name)!.RectTransform!.GetScreenRect().Center;

    /// <summary>
    /// Steps a frame after opening the map and again after the click, so that the PlayCode control
    /// can be found and the press is handled before the entry is checked.
    /// </summary>
    private static CodeEntry OpenEntry(GameFixture game)
    {
        game.Navigation.OpenMap();
        game.Host.Step();
        game.Host.Click(Centre("PlayCode"));
        game.Host.Step();
        var entry = game.Navigation.codeEntry!;
        Assert.True(entry.IsOpen);
        return entry;
    }

    private static void PressWithControl(GameFixture game, GameKey key) => game.Host.Engine.Keyboard.QueuePress(key, withControl: true);

    /// <summary>Every progress key the game keeps, with its value or its map of values, to show that nothing was stored.</summary>
    private static string Stored(GameFixture game)
    {
        var prefs = game.Host.Preferences;
        // Takes the string constants by reflection, so a key added to ProgressKeys is covered
        // without touching this test. Keys and map entries are sorted by ordinal, which makes two
        // snapshots comparable as plain strings.
        var keys = typeof(ProgressKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);
        return string.Join("; ", keys.Order(StringComparer.Ordinal).Select(k =>
            $"{k}={prefs.GetInt(k)} [{string.Join(",", prefs.GetMap(k).OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}:{e.Value}"))}]"));
    }

    [Fact]
    public void A_pasted_code_plays_its_level_and_winning_it_stores_nothing()
    {
        using var game = new GameFixture(3);
        var before = Stored(game);
        // The spaces and the line break around the code must be gone once it is pasted, as the
        // check on entry.Code shows.
        game.Host.Engine.Clipboard.SetText("  " + LevelCode.Write(Shared) + "\n");
        var entry = OpenEntry(game);

        PressWithControl(game, GameKey.V);
        game.Host.Step();
        Assert.Equal(LevelCode.Write(Shared), entry.Code);
        game.Host.Click(Centre("Play"));
        game.Host.Step(2);

        // The board's level was read from the pasted text, so it is matched by its code rather
        // than by reference.
        Assert.Equal(LevelCode.Write(Shared), LevelCode.Write(game.Board.currentLevel!));
        Assert.Equal(MapNavigation.CodeLabel, game.Screen.level.Value);
        Assert.False(game.Navigation.IsMapOpen);
        Assert.False(game.Navigation.skipButton!.ActiveSelf);
        game.PlaceHintSequence(0);
        game.Logic.Go();
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 3000, "the win panel");
        // After a level played by code the card offers only the way to the map, since there is no
        // next level in the progress to go on to.
        Assert.True(game.Navigation.winStars!.toMap.ActiveSelf);
        Assert.False(game.Navigation.winStars.next.ActiveSelf);
        Assert.Equal(before, Stored(game));

        // The way on leads back to the level the counter stands at, with the map open.
        game.Host.Click(Centre("ToMap"));
        game.Host.Step(2);
        Assert.Same(GameFixture.Content.MainTable.levels[3], game.Board.currentLevel);
        Assert.True(game.Navigation.IsMapOpen);
    }

    [Fact]
    public void The_win_cards_share_copies_the_code_of_the_level_won_and_shows_it_until_the_next_card()
    {
        using var game = new GameFixture(7);
        game.PlaceHintSequence(0);
        game.Logic.Go();
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 3000, "the win panel");
        var subtitle = game.Host.Engine.Objects.FindByName("Subtitle")!.Transform.Find("Label")!.GameObject.GetComponent<Brushfire.Platform.Ui.Text>()!;
        var shown = subtitle.Value;
        // The card pops up; the press waits until it stands still.
        game.Host.StepSeconds(1);
        game.Host.Click(Centre("Share"));
        game.Host.Step();

        Assert.Equal(LevelCode.Write(Shared), game.Host.Engine.Clipboard.GetText());
        Assert.Equal(LevelCode.Write(Shared), subtitle.Value);
        // Hiding and showing the panel stands for the next card: the subtitle must go back to the
        // text it had before the press.
        game.Screen.winPanel.SetActive(false);
        game.Screen.winPanel.SetActive(true);
        Assert.Equal(shown, subtitle.Value);
        Assert.NotEqual(shown, LevelCode.Write(Shared));
    }

    [Fact]
    public void A_seven_by_seven_code_shows_whole_on_the_fields_two_lines_broken_at_a_dash()
    {
        using var game = new GameFixture(0);
        var code = LevelCode.Write(GameFixture.Content.Levels["l51-7x7"]);
        game.Host.Engine.Clipboard.SetText(code);
        var entry = OpenEntry(game);

        game.Host.Click(Centre("Paste"));
        game.Host.Step();

        // The code must need the second line and still fit on two; otherwise the split below would
        // not be tested.
        Assert.InRange(code.Length, CodeEntry.LineLength + 1, 2 * CodeEntry.LineLength);
        // The dash at the break is shown on neither line, so it is put back when the halves are
        // joined.
        Assert.Equal(code, entry.field.Value + "-" + entry.fieldSecond.Value);
        Assert.All(new[] { entry.field.Value, entry.fieldSecond.Value }, line => Assert.InRange(line.Length, 1, CodeEntry.LineLength));
    }

    [Fact]
    public void A_typed_code_plays_on_enter_and_backspace_takes_back_a_typo()
    {
        using var game = new GameFixture(0);
        var entry = OpenEntry(game);
        var code = LevelCode.Write(Shared).ToLowerInvariant();

        // Typed in lower case with one x too many: the field turns letters to upper case, and
        // Backspace then removes the x.
        foreach (var c in code + "x")
            game.Host.Engine.Keyboard.QueueText(c);
        // The queued text is taken in before Backspace is pressed, so there is a last character to
        // remove.
        game.Host.Step();
        game.Host.PressKey(GameKey.Backspace);
        game.Host.Step();
        Assert.Equal(code.ToUpperInvariant(), entry.Code);
        game.Host.PressKey(GameKey.Enter);
        game.Host.Step(2);

        Assert.Equal(LevelCode.Write(Shared), LevelCode.Write(game.Board.currentLevel!));
        Assert.Equal(0, game.Counter);
    }

    public static TheoryData<string, string, string> Broken()
    {
        // Each row spoils the code in one way and gives the start of the line expected, so
        // "Truncated: " leaves the rest of that message unchecked. The star goes in at index 2,
        // which the message counts as character 3.
        var code = LevelCode.Write(Shared);
        var unwinnable = LevelCode.Write(LevelText.Parse("two-in-a-lane", [">RB"], (PaintType.Red, 1), (PaintType.Blue, 1)));
        // The replacement must differ from the real last character: a code ending in Z gets Y, any
        // other gets Z.
        var last = code[^1] == 'Z' ? 'Y' : 'Z';
        return new()
        {
            { "wrong check", code[..^1] + last, "Wrong check: a character is mistyped or two are swapped" },
            { "wrong version", "3" + code[1..], "Wrong version: this is a code of format 3, and this game reads format 1 (or its first character is mistyped)" },
            { "bad characters", code[..2] + "*" + code[2..], "Bad character: character 3, '*', is not one of a code's letters and digits" },
            { "truncated", code[..^5], "Truncated: " },
            { "unsolvable", unwinnable, "Cannot be won: the stock cannot paint the board to match" },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_code_stays_in_the_field_with_its_line_and_nothing_is_played_or_stored(string what, string code, string line)
    {
        using var game = new GameFixture(2);
        var before = Stored(game);
        // An unchanged load count shows that the refused code did not even reload the scene.
        var loads = game.Host.Engine.Scenes.LoadCount;
        game.Host.Engine.Clipboard.SetText(code);
        var entry = OpenEntry(game);

        game.Host.Click(Centre("Paste"));
        game.Host.Step();
        game.Host.Click(Centre("Play"));
        game.Host.Step(3);

        Assert.True(entry.IsOpen, what);
        Assert.StartsWith(line, entry.Message, StringComparison.Ordinal);
        Assert.Equal(CodeEntry.ProblemColour, entry.MessageColour);
        Assert.Equal(loads, game.Host.Engine.Scenes.LoadCount);
        Assert.Same(GameFixture.Content.MainTable.levels[2], game.Board.currentLevel);
        Assert.Equal(before, Stored(game));
    }

    [Fact]
    public void Escape_closes_the_code_field_and_leaves_the_map_open_and_map_keys_wait_while_it_is_open()
    {
        using var game = new GameFixture(0);
        var entry = OpenEntry(game);

        // L is sent both as a key press and as text: the press must not act on the map behind,
        // while the text must reach the field.
        game.Host.PressKey(GameKey.L);
        game.Host.Engine.Keyboard.QueueText('L');
        game.Host.Step();
        Assert.True(game.Navigation.IsMapOpen);
        Assert.Equal("L", entry.Code);

        // One Escape closes only the topmost layer, the code field.
        game.Host.PressKey(GameKey.Escape);
        game.Host.Step();
        Assert.False(entry.IsOpen);
        Assert.True(game.Navigation.IsMapOpen);
    }
}
