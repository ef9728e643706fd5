/*
 * Checks that a level survives being written as a text code and read back, and that bad codes are
 * refused with a reason. LevelCode.Write makes the code, and CodeGate.Open returns either a level
 * or null with a one-line problem. Levels are compared through Puzzle, a text of what play depends
 * on, while Sequence turns hints into plans that PlanReplay can run. Mistype and Swap damage good
 * codes for the refusal cases.
 */
using Brushfire.Levels.Codes;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Solving;

namespace Brushfire.Tests.Levels.Codes;

public class LevelCodeTests
{
    /// <summary>
    /// Static because ShippedLevels, itself static, needs the levels before a test instance exists;
    /// it also spares a reload for each case.
    /// </summary>
    private static readonly GameContent Content = ContentLoader.Load(ContentLoader.DefaultFolder);

    /// <summary>
    /// Ordinal sorting keeps the cases in one order whatever the machine's culture.
    /// </summary>
    public static TheoryData<string> ShippedLevels() => new(Content.Levels.Keys.Order(StringComparer.Ordinal));

    /// <summary>A board that keeps every rule and cannot be won: one slot's lane holds two colours, and a brush paints its whole lane one.</summary>
    private static Level Unwinnable() =>
        LevelText.Parse("two-in-a-lane", [">RB"], (PaintType.Red, 1), (PaintType.Blue, 1));

    /// <summary>
    /// Must stay winnable, as the gate refuses boards that are not: red in the top slot and green
    /// in the one below paint both rows, with one green left over.
    /// </summary>
    private static Level Small() =>
        LevelText.Parse("small", [">RR", ">GG", ".^."], (PaintType.Red, 1), (PaintType.Green, 2));

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_comes_back_from_its_code_as_the_same_puzzle(string name)
    {
        var shipped = Content.Levels[name];
        var code = LevelCode.Write(shipped);

        var back = CodeGate.Open(code, Content.Paints, name, out var problem);

        // Passes the gate's own reason as the failure message.
        Assert.True(back is not null, problem);
        Assert.Equal(Puzzle(shipped), Puzzle(back!));
        // The hints are worked out again: every sequence must be a winning plan of this board.
        var lanes = LaneBoard.Of(back!);
        // Puzzle has already matched the hint counts, so this covers as many sequences as the
        // shipped level has.
        for (var h = 0; h < back!.hintAmount; h++)
            Assert.True(PlanReplay.Wins(lanes, Sequence(back, lanes, h)), $"hint sequence {h} of {name} does not win");
        // The file the tool writes for the code reads back as the same level, and gives the same code.
        var file = Path.Combine(Path.GetTempPath(), $"brushfire-code-{Guid.NewGuid():N}", name + ".json");
        // The fresh Guid folder keeps cases apart while the file itself keeps the level's plain
        // name.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        try
        {
            File.WriteAllText(file, LevelFileWriter.ToJson(back));
            var reread = ContentLoader.LoadLevel(file, Content.Paints);
            Assert.Equal(Puzzle(shipped), Puzzle(reread));
            // Compares all that the writer puts out, beyond what Puzzle covers.
            Assert.Equal(LevelFileWriter.ToJson(back), LevelFileWriter.ToJson(reread));
            Assert.Equal(code, LevelCode.Write(reread));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }
    }

    [Fact]
    public void A_code_is_written_in_dashed_groups_of_the_unmistakable_alphabet()
    {
        var code = LevelCode.Write(Small());

        foreach (var group in code.Split('-'))
        {
            // The last group may be shorter than the rest, hence a range from 1.
            Assert.InRange(group.Length, 1, CodeAlphabet.GroupLength);
            Assert.All(group, c => Assert.Contains(c, CodeAlphabet.Symbols));
        }

        // Names the letters outright, so the check still bites if one of them slips into Symbols.
        Assert.DoesNotContain(code, c => c is 'I' or 'L' or 'O' or 'U');
    }

    [Fact]
    public void Reading_forgives_small_letters_look_alikes_and_spacing()
    {
        var code = LevelCode.Write(Small());
        // Swaps in the look-alikes first, then lowers the whole text, so "10-A" would become " lo
        // a" and a line break. Reading o as 0 and l as 1 is unambiguous because codes contain
        // neither letter.
        var sloppy = " " + code.Replace('0', 'o').Replace('1', 'l').Replace("-", " ", StringComparison.Ordinal).ToLowerInvariant() + "\n";

        var level = CodeGate.Open(sloppy, Content.Paints, "small", out var problem);

        Assert.True(level is not null, problem);
        Assert.Equal(Puzzle(Small()), Puzzle(level!));
    }

    /// <summary>
    /// Each case is a label, a way to damage a good code and the start of the expected message.
    /// Some damage breaks two rules, and the message fixes which is reported: the inserted U also
    /// makes the code one character too long, yet the bad character must be named.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> Broken() => new()
    {
        { "wrong check", code => Mistype(code, code.Length - 6), "wrong check: a character is mistyped or two are swapped" },
        { "two swapped", code => Swap(code, 6), "wrong check: a character is mistyped or two are swapped" },
        { "wrong version", code => "2" + code[1..], "wrong version: this is a code of format 2, and this game reads format 1 (or its first character is mistyped)" },
        { "bad characters", code => code[..4] + "U" + code[4..], "bad character: character 5, 'U', is not one of a code's letters and digits" },
        { "truncated", code => code[..^4], "truncated: " },
        { "too long", code => code + "7", "too long: 1 character more than its " },
        { "empty", _ => " - ", "empty: there is no code to read" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_code_is_refused_with_one_line_saying_what_is_wrong(string what, Func<string, string> breakIt, string line)
    {
        var broken = breakIt(LevelCode.Write(Small()));

        var level = CodeGate.Open(broken, Content.Paints, what, out var problem);

        Assert.Null(level);
        Assert.StartsWith(line, problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void A_well_formed_code_of_a_board_that_cannot_be_won_is_refused()
    {
        // Write does not judge the board; the refusal has to come from the gate.
        var code = LevelCode.Write(Unwinnable());

        var level = CodeGate.Open(code, Content.Paints, "unwinnable", out var problem);

        Assert.Null(level);
        Assert.Equal(CodeGate.UnsolvableText, problem);
    }

    [Fact]
    public void A_well_formed_code_of_a_board_that_breaks_a_level_rule_is_refused()
    {
        // One slot facing two holes: the code itself is sound, so the message must name the level
        // rule.
        var code = LevelCode.Write(LevelText.Parse("no-floor", [">.."], (PaintType.Red, 1)));

        var level = CodeGate.Open(code, Content.Paints, "no-floor", out var problem);

        Assert.Null(level);
        Assert.Equal("breaks a level rule: the board has no floor cube to paint", problem);
    }

    [Fact]
    public void Every_single_mistyped_character_is_caught()
    {
        // Without dashes, each index is a symbol that counts.
        var code = LevelCode.Write(Small()).Replace("-", "", StringComparison.Ordinal);
        for (var at = 0; at < code.Length; at++)
        {
            foreach (var other in CodeAlphabet.Symbols)
            {
                if (other == code[at])
                    continue;
                var typo = code[..at] + other + code[(at + 1)..];
                // Only the refusal is checked, since the reason varies with the place: a changed
                // first character can read as another format.
                Assert.Null(CodeGate.Open(typo, Content.Paints, "typo", out _));
            }
        }
    }

    /// <summary>What play depends on, as text: the cells with their slots' directions, the stock in order, the hint count.</summary>
    private static string Puzzle(Level level)
    {
        // Slots carry their direction, cubes only their colour: the first row of Small reads
        // "Shot:Right Red Red". The level's name and the hint steps are left out.
        var rows = level.grid.Select(r => string.Join(" ", r.data.Select(c => c.type == PaintType.Shot ? $"Shot:{c.direction}" : c.type.ToString())));
        var stock = level.brushesRequired.Select(e => $"{e.paintBrush.paintType}x{e.num}");
        return string.Join("\n", rows) + "\nstock " + string.Join(",", stock) + "\nhints " + level.hintAmount;
    }

    /// <summary>Hint sequence <paramref name="h"/> as the plan it stands for: the slots it names, in index order.</summary>
    private static List<PlanStep> Sequence(Level level, LaneBoard lanes, int h)
    {
        // The lanes must come from this same level, because their rows and columns index its grid.
        var steps = new List<(int Index, PlanStep Step)>();
        for (var s = 0; s < lanes.Slots.Count; s++)
        {
            var slot = lanes.Slots[s];
            var hint = level.grid[slot.Row].data[slot.Column].hint[h];
            // Skips slots the sequence leaves empty, whether the brush is null or of type None.
            if (hint.paintBrush is { paintType: not PaintType.None } paint)
                steps.Add((hint.index, new PlanStep(s, paint.paintType)));
        }

        // Slots were gathered in board order, but a plan runs by hint index: indices 2, 0, 1 on
        // slots 0, 1, 2 give slots 1, 2, 0.
        return steps.OrderBy(e => e.Index).Select(e => e.Step).ToList();
    }

    private static string Mistype(string code, int at)
    {
        // A dash carries no data, so the symbol before it is changed instead.
        if (code[at] == '-')
            at--;
        // Z becomes Y and the rest become Z, so the result differs from the input.
        var replacement = code[at] == 'Z' ? 'Y' : 'Z';
        return code[..at] + replacement + code[(at + 1)..];
    }

    private static string Swap(string code, int at)
    {
        // Dashes go first, so the position counts symbols and a swap cannot merely move a dash.
        var plain = code.Replace("-", "", StringComparison.Ordinal).ToCharArray();
        for (var k = at; k < plain.Length - 1; k++)
        {
            // Swapping equal neighbours would leave the code intact, so the search moves on: "AAB"
            // from 0 becomes "ABA".
            if (plain[k] != plain[k + 1])
            {
                (plain[k], plain[k + 1]) = (plain[k + 1], plain[k]);
                return new string(plain);
            }
        }

        // Fails loudly rather than hand back an undamaged code.
        throw new InvalidOperationException("no two neighbours differ");
    }
}
