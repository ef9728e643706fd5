using System.Collections.Concurrent;
using Brushfire.Release;
using Brushfire.Release.Targets;
using Brushfire.TestContent;

namespace Brushfire.Release.Tests;

/// <summary>
/// The release archives of this checkout, each built at most once per test run, when a test first asks for it, and
/// shared by every test after: a self-contained publish per target is the slowest step of the whole run. The builds
/// go one at a time (they share the artifacts folder); the folder goes when the run ends.
/// </summary>
public sealed class ReleaseArchives : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-release-").FullName;
    private readonly SemaphoreSlim _oneAtATime = new(1);
    private readonly ConcurrentDictionary<string, Lazy<Task<Built>>> _built = new(StringComparer.Ordinal);

    /// <summary>An archive and what the release command said while it made it.</summary>
    public sealed record Built(ReleaseArchive Archive, string Output);

    public string Folder => _folder;

    private readonly ConcurrentDictionary<string, Lazy<Task<object>>> _once = new(StringComparer.Ordinal);

    public Task<Built> Get(string runtimeIdentifier) =>
        _built.GetOrAdd(runtimeIdentifier, rid => new Lazy<Task<Built>>(() => BuildAsync(rid))).Value;

    /// <summary>What <paramref name="make"/> gives, made once per run under <paramref name="key"/> and shared by the tests that judge it.</summary>
    public async Task<T> Once<T>(string key, Func<Task<T>> make)
        where T : class =>
        (T)await _once.GetOrAdd(key, _ => new Lazy<Task<object>>(async () => await make())).Value;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        _oneAtATime.Dispose();
    }

    private async Task<Built> BuildAsync(string runtimeIdentifier)
    {
        var target = ReleaseTarget.Find(runtimeIdentifier) ?? throw new ArgumentException($"no release target {runtimeIdentifier}", nameof(runtimeIdentifier));
        await _oneAtATime.WaitAsync();
        try
        {
            var log = new StringWriter();
            var builder = new ReleaseBuilder(RepositoryFolder.Root, Path.Combine(_folder, "out"), log);
            try
            {
                var archive = await Task.Run(() => builder.BuildAsync(target));
                return new Built(archive, log.ToString());
            }
            catch (ReleaseException e)
            {
                throw new InvalidOperationException($"{e.Message}\n{log}", e);
            }
        }
        finally
        {
            _oneAtATime.Release();
        }
    }
}

[CollectionDefinition(Name)]
public sealed class ReleaseCollection : ICollectionFixture<ReleaseArchives>
{
    public const string Name = "release archives";
}
