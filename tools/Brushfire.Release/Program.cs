/*
 * Parses the release tool's command line, resolves the wanted targets and builds an archive for
 * each through one ReleaseBuilder. All target names are checked before the first build starts, so
 * a mistyped one costs no build time. The summary is printed only after every build has succeeded;
 * a ReleaseException ends the run with its message and exit code 1.
 */
using System.CommandLine;
using Brushfire.Release;
using Brushfire.Release.Targets;

var output = new Option<string>("--out") { Description = "the folder the archives go to", DefaultValueFactory = _ => Path.Combine("artifacts", "release") };
var targets = new Option<string[]>("--target") { Description = "a runtime to build for (repeatable): " + string.Join(", ", ReleaseTarget.All), AllowMultipleArgumentsPerToken = true };
var repository = new Option<string>("--repo") { Description = "the checkout to build", DefaultValueFactory = _ => "." };
var root = new RootCommand($"Builds Brushfire {ReleaseBuilder.Version} for players: one self-contained archive per system and processor.") { output, targets, repository };
root.SetAction(async parsed =>
{
    // Without --target, all targets are taken by their runtime identifiers, so both cases go
    // through the same lookup.
    var wanted = parsed.GetValue(targets) is { Length: > 0 } named ? named : [.. ReleaseTarget.All.Select(t => t.RuntimeIdentifier)];
    var chosen = new List<ReleaseTarget>();
    foreach (var name in wanted)
    {
        if (ReleaseTarget.Find(name) is not { } target)
        {
            Console.Error.WriteLine($"--target {name}: not a release target; the targets are {string.Join(", ", ReleaseTarget.All)}");
            return 1;
        }

        chosen.Add(target);
    }

    try
    {
        var builder = new ReleaseBuilder(parsed.GetValue(repository)!, parsed.GetValue(output)!, Console.Out);
        var archives = new List<ReleaseArchive>();
        // Builds are awaited one by one, so the first failure leaves the later targets unbuilt.
        foreach (var target in chosen)
            archives.Add(await builder.BuildAsync(target));
        Console.WriteLine();
        Console.WriteLine($"Brushfire {ReleaseBuilder.Version}:");
        foreach (var archive in archives)
            Console.WriteLine($"  {archive.Target.RuntimeIdentifier,-12} {archive.Size,10}  {archive.Code.Kind,-11}  {archive.Path}");
        // Targets not compiled natively are listed again with the reason.
        foreach (var archive in archives.Where(a => a.Code.Kind != CodeKind.Native))
            Console.WriteLine($"  {archive.Target.RuntimeIdentifier} is not native: {archive.Code.Reason}");
        return 0;
    }
    catch (ReleaseException e)
    {
        Console.Error.WriteLine(e.Message);
        return 1;
    }
});
return await root.Parse(args).InvokeAsync();
