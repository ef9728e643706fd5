/*
 * Starts the engine's attribution service with different configurations and judges it by
 * IsStarted, by its environment and by the lines it leaves in the host's log. xUnit builds a new
 * instance of the class for each test case, so each case begins with its own headless host and an
 * unstarted service, and Dispose ends that host afterwards. The service filters by its own
 * AttributionLogLevel, while the counts are taken from the host log's LogLevel entries, so the
 * expected numbers tie one scale to the other.
 */
using Brushfire.Packages.Attribution;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;

namespace Brushfire.Packages.Tests.Attribution;

public sealed class AttributionSdkTests : IDisposable
{
    private const string Token = "abc123def456";
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// In Sandbox the info lines fall 3, 2, 1, 0 from Verbose to Warn, and the one warning lasts
    /// until Error. At the same Info level Production gives no warning, so that line depends on the
    /// environment as well as the level.
    /// </summary>
    public static TheoryData<AttributionLogLevel, bool, AttributionEnvironment, int, int> Levels => new()
    {
        // level, suppression allowed, environment, info lines, warnings
        { AttributionLogLevel.Verbose, true, AttributionEnvironment.Sandbox, 3, 1 },
        { AttributionLogLevel.Debug, true, AttributionEnvironment.Sandbox, 2, 1 },
        { AttributionLogLevel.Info, true, AttributionEnvironment.Sandbox, 1, 1 },
        { AttributionLogLevel.Info, true, AttributionEnvironment.Production, 1, 0 },
        { AttributionLogLevel.Warn, true, AttributionEnvironment.Sandbox, 0, 1 },
        { AttributionLogLevel.Error, true, AttributionEnvironment.Sandbox, 0, 0 },
        { AttributionLogLevel.Suppress, true, AttributionEnvironment.Sandbox, 0, 0 },
        { AttributionLogLevel.Suppress, false, AttributionEnvironment.Sandbox, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Starting_writes_only_what_the_log_level_lets_through(AttributionLogLevel level, bool allowSuppress, AttributionEnvironment environment, int infos, int warnings)
    {
        _host.Engine.Attribution.Start(new AttributionConfig(Token, environment, allowSuppress) { LogLevel = level });

        Assert.True(_host.Engine.Attribution.IsStarted);
        Assert.Equal(environment, _host.Engine.Attribution.Environment);
        Assert.Equal(infos, _host.Log.Messages(LogLevel.Info).Count());
        Assert.Equal(warnings, _host.Log.Messages(LogLevel.Warning).Count());
        Assert.Empty(_host.Errors);
        Assert.DoesNotContain(_host.Log.Lines, l => l.Message.Contains(Token, StringComparison.Ordinal));
    }

    /// <summary>
    /// The tokens break the form in different ways: too few characters, capitals, and an underscore
    /// in place of the last character. At Suppress the refusal writes no error, so IsStarted is
    /// what still reveals it.
    /// </summary>
    [Theory]
    [InlineData("short", AttributionLogLevel.Error, 1)]
    [InlineData("ABC123DEF456", AttributionLogLevel.Verbose, 1)]
    [InlineData("abc123def45_", AttributionLogLevel.Suppress, 0)]
    public void A_token_of_the_wrong_form_does_not_start_and_says_so_at_error_level(string token, AttributionLogLevel level, int errors)
    {
        _host.Engine.Attribution.Start(new AttributionConfig(token, AttributionEnvironment.Production, true) { LogLevel = level });

        Assert.False(_host.Engine.Attribution.IsStarted);
        Assert.Equal(errors, _host.Errors.Count());
        Assert.DoesNotContain(_host.Log.Lines, l => l.Message.Contains(token, StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_start_is_ignored_with_a_warning()
    {
        var config = new AttributionConfig(Token, AttributionEnvironment.Production, true) { LogLevel = AttributionLogLevel.Warn };
        _host.Engine.Attribution.Start(config);
        // Differs from the first configuration in its environment, so reading Production below
        // proves that this call did not replace it.
        _host.Engine.Attribution.Start(new AttributionConfig(Token, AttributionEnvironment.Sandbox, true) { LogLevel = AttributionLogLevel.Warn });

        Assert.Equal(AttributionEnvironment.Production, _host.Engine.Attribution.Environment);
        Assert.Single(_host.Log.Messages(LogLevel.Warning));
    }
}
