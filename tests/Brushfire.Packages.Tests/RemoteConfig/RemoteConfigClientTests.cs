/*
 * Exercises the remote config client against a JSON file that plays the server and a clock that
 * tests move by hand. Configure points the client at such a file, FetchAsync reads it, and
 * ActivateAsync puts the fetched values in force; until then reads give the defaults, or an empty
 * static value. The tests cover that order, the cache expiry, servers that cannot be read, and
 * reads that run beside writers.
 */
using Brushfire.Packages.RemoteConfig;
using Brushfire.Platform.Hosting;
using Microsoft.Extensions.Time.Testing;

namespace Brushfire.Packages.Tests.RemoteConfig;

public sealed class RemoteConfigClientTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("remote-config-").FullName;
    /// <summary>
    /// Time stands still unless a test advances it, so the age of a cached fetch is exact.
    /// </summary>
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero));

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private RemoteConfigClient Client => _host.Engine.RemoteConfig;

    /// <summary>
    /// Each call overwrites the same server.json, so a client already configured with it reads the
    /// new text on its next fetch.
    /// </summary>
    private string Server(string json)
    {
        var file = Path.Combine(_folder, "server.json");
        File.WriteAllText(file, json);
        return file;
    }

    /// <summary>
    /// Makes a named pipe that nobody writes to, so simply opening it to read would block. It
    /// relies on the mkfifo command being on the machine.
    /// </summary>
    private string Pipe()
    {
        var file = Path.Combine(_folder, "pipe.json");
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [file]);
        mkfifo.WaitForExit();
        return file;
    }

    private void Configure(string? serverFile, DependencyStatus status = DependencyStatus.Available) =>
        Client.Configure(new RemoteConfigSettings { ServerFile = serverFile, DependencyStatus = status, Clock = _clock });

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    public async Task The_dependency_check_reports_the_configured_status(DependencyStatus status)
    {
        // Which thread the await resumes on is not asserted: a check that finishes at once resumes on the caller's.
        Configure(null, status);
        var answer = await Client.CheckAndFixDependenciesAsync();
        Assert.Equal(status, answer);
    }

    [Fact]
    public async Task Values_read_static_then_default_then_the_activated_server_value()
    {
        Configure(Server("""{ "ads_cd": 12.5, "title": "hello", "flag": true }"""));
        Assert.Equal(new ConfigValue("", ConfigSource.Static), Client.GetValue("ads_cd"));
        Assert.Equal(0, Client.GetValue("ads_cd").DoubleValue);

        await Client.SetDefaultsAsync(new Dictionary<string, object> { ["ads_cd"] = 30, ["other"] = 2.5 });
        Assert.Equal(30, Client.GetValue("ads_cd").DoubleValue);
        Assert.Equal(ConfigSource.Default, Client.GetValue("ads_cd").Source);

        await Client.FetchAsync(TimeSpan.Zero);
        Assert.Equal(30, Client.GetValue("ads_cd").DoubleValue); // fetched, not yet in force
        Assert.True(await Client.ActivateAsync());
        // The fetched values are already in force, so a second activation has nothing to do and
        // says false.
        Assert.False(await Client.ActivateAsync());

        Assert.Equal(12.5, Client.GetValue("ads_cd").DoubleValue);
        Assert.Equal(ConfigSource.Remote, Client.GetValue("ads_cd").Source);
        Assert.Equal("hello", Client.GetValue("title").Text);
        Assert.True(Client.GetValue("flag").BooleanValue);
        // The server does not send this key, so its default still shows after activation.
        Assert.Equal(2.5, Client.GetValue("other").DoubleValue);
        Assert.Equal(FetchStatus.Success, Client.LastFetchStatus);
    }

    /// <summary>
    /// The second column is null, a marker that the test's switch turns into a path or special
    /// file, or else the text the server file gets.
    /// </summary>
    public static TheoryData<string, string?> BrokenServers => new()
    {
        { "no file set", null },
        { "missing file", "missing.json" },
        { "not JSON", "{ nope" },
        { "not an object", "[1, 2]" },
        { "a nested value", """{ "ads_cd": { "x": 1 } }""" },
        { "a device", "/dev/zero" },
        { "a named pipe", "pipe" },
        { "over the size limit", "big" },
        { "a lone surrogate as a name", """{ "\ud800": 1 }""" },
        { "a lone surrogate as a value", """{ "ads_cd": "7\udc00" }""" },
    };

    [Theory]
    [MemberData(nameof(BrokenServers))]
    public async Task A_failed_fetch_throws_and_the_values_in_force_stay(string name, string? server)
    {
        Configure(Server("""{ "ads_cd": 5 }"""));
        await Client.FetchAsync(TimeSpan.Zero);
        await Client.ActivateAsync();
        _clock.Advance(TimeSpan.FromHours(1));

        Configure(server switch
        {
            null => null,
            "missing.json" => Path.Combine(_folder, server),
            "/dev/zero" => server,
            "pipe" => Pipe(),
            "big" => Server("{ \"ads_cd\": 5" + new string(' ', 2 << 20) + "}"),
            _ => Server(server),
        });
        // If reading the endless device or the silent pipe hangs, the 20 s limit raises a
        // TimeoutException, which is the wrong type and fails the test instead of stalling the
        // run.
        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => Client.FetchAsync(TimeSpan.Zero).WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.False(await Client.ActivateAsync(), name);

        Assert.Equal(5, Client.GetValue("ads_cd").DoubleValue);
        Assert.Equal(FetchStatus.Failure, Client.LastFetchStatus);
    }

    /// <summary>
    /// Expiry, age of the first fetch, and the value expected. At 10 s old and a 60 s expiry the
    /// cached 5 stays; at 61 s, or with an expiry of 0, the file is read again and gives 7.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 7)]
    [InlineData(60, 10, 5)]
    [InlineData(60, 61, 7)]
    public async Task A_fetch_within_the_cache_expiry_keeps_the_cached_values(int expirySeconds, int laterSeconds, double expected)
    {
        var file = Server("""{ "ads_cd": 5 }""");
        Configure(file);
        await Client.FetchAsync(TimeSpan.Zero);
        await Client.ActivateAsync();

        File.WriteAllText(file, """{ "ads_cd": 7 }""");
        _clock.Advance(TimeSpan.FromSeconds(laterSeconds));
        await Client.FetchAsync(TimeSpan.FromSeconds(expirySeconds));
        await Client.ActivateAsync();

        Assert.Equal(expected, Client.GetValue("ads_cd").DoubleValue);
    }

    [Fact]
    public async Task Reads_on_one_thread_while_others_set_defaults_and_activate_see_whole_values()
    {
        var file = Server("""{ "ads_cd": 9 }""");
        Configure(file);
        // ToArray starts the eight writers once; left as a lazy query, each pass over it would
        // start eight more.
        var writers = Enumerable.Range(0, 8).Select(async i =>
        {
            for (var n = 0; n < 20; n++)
            {
                await Client.SetDefaultsAsync(new Dictionary<string, object> { ["ads_cd"] = 30 });
                await Client.FetchAsync(TimeSpan.Zero);
                await Client.ActivateAsync();
            }
        }).ToArray();
        var seen = new HashSet<double>();
        while (!writers.All(w => w.IsCompleted))
            seen.Add(Client.GetValue("ads_cd").DoubleValue);
        await Task.WhenAll(writers);

        // 0 is the value before any default, 30 the default and 9 the server's. The reader may
        // miss some of them, so a subset is enough, but any other number is a broken read.
        Assert.Subset(new HashSet<double> { 0, 30, 9 }, seen);
        Assert.Equal(9, Client.GetValue("ads_cd").DoubleValue);
    }
}
