using Brushfire.Desktop.Input;
using Brushfire.Platform.Hosting;

namespace Brushfire.Desktop.Tests.Input;

public sealed class PointerScriptTests
{
    [Fact]
    public void Events_that_share_a_time_play_in_file_order()
    {
        // Presses and releases alternate, so each frame takes exactly one and its position shows the order;
        // there are more than a small sort handles by insertion, so an unstable sort would shuffle them.
        const int count = 60;
        var lines = Enumerable.Range(1, count).Select(i => $"1 {(i % 2 == 1 ? "down" : "up")} {i} 0").Prepend("0.5 move 0 0").Append("2 down 99 0");
        var script = PointerScript.Parse("script.txt", string.Join('\n', lines));
        using var host = new HeadlessHost();
        host.Boot("Empty", _ => { });

        script.Feed(host.Engine.Pointer, 1.0);
        var seen = new List<float>();
        for (var frame = 0; frame < count; frame++)
        {
            host.Step();
            seen.Add(host.Engine.Pointer.Position.X);
        }

        Assert.Equal(Enumerable.Range(1, count).Select(i => (float)i), seen);
        Assert.False(script.IsFinished);
    }

    [Theory]
    [InlineData("NaN down 1 1")]
    [InlineData("-1 down 1 1")]
    [InlineData("Infinity up 1 1")]
    [InlineData("1 move NaN 1")]
    public void A_time_or_place_that_is_not_a_finite_number_is_refused_with_its_line(string line)
    {
        var fault = Assert.Throws<FormatException>(() => PointerScript.Parse("script.txt", "0 down 1 1\n" + line));

        Assert.StartsWith("script.txt: line 2: expected", fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_line_is_quoted_short_and_escaped()
    {
        var fault = Assert.Throws<FormatException>(() => PointerScript.Parse("script.txt", new string('x', 200_000) + "\u001b[31m"));

        Assert.True(fault.Message.Length < 200, fault.Message);
        Assert.DoesNotContain('\u001b', fault.Message);
    }
}
