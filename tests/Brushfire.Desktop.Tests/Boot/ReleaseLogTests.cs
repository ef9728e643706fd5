using Brushfire.Desktop.Boot;
using Brushfire.Desktop.CommandLine;

namespace Brushfire.Desktop.Tests.Boot;

public sealed class ReleaseLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    // release build, --dev: a log file?
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    public void Only_a_release_build_run_without_dev_keeps_a_log_file(bool releaseBuild, bool dev, bool expected)
    {
        Assert.Equal(expected, ReleaseLog.Wanted(releaseBuild, new DesktopOptions { IsDevelopmentBuild = dev }));
    }

    [Fact]
    public void A_folder_that_will_not_take_the_log_is_said_once_and_the_run_goes_on()
    {
        // A folder where the log file goes cannot be opened as a file, even by a user who may write anywhere.
        Directory.CreateDirectory(Path.Combine(_folder, $"{ReleaseLog.Name}.log"));
        using var stderr = new StringWriter();

        var log = ReleaseLog.Start(_folder, stderr, TimeProvider.System);

        Assert.Null(log);
        Assert.StartsWith($"WARNING: could not start the log file in {_folder}: ", stderr.ToString(), StringComparison.Ordinal);
        Assert.EndsWith("the log goes to the console only" + Environment.NewLine, stderr.ToString(), StringComparison.Ordinal);
    }
}
