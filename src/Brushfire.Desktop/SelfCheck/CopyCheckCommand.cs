using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Brushfire.Levels.Board;
using Brushfire.Packages.Ads;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;

namespace Brushfire.Desktop.SelfCheck;

/// <summary>
/// <c>--check-copies</c>: spawns a copy of a component of every type of the game and the projects under it, in an
/// engine of its own with no window (<see cref="CopyCheck"/>), prints what each type's copy takes over, one line a
/// type as the tests keep the list, and says whether every value reached its copy. Run in the native build, it shows
/// that the members its trimmed reflection reads are those the development build reads.
/// </summary>
public static class CopyCheckCommand
{
    public static int Run(TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        using var host = new HeadlessHost();
        host.Boot("Copy check", _ => { });
        var outcome = CopyCheck.Run(ComponentTypes());
        foreach (var line in outcome.Members)
            stdout.WriteLine(line);
        if (outcome.Lost.Count > 0)
        {
            stderr.WriteLine($"brushfire: a copy lost {string.Join(", ", outcome.Lost)}");
            return DesktopApp.ExitFailure;
        }

        stdout.WriteLine($"# every one of {outcome.Values} values given reached its copy");
        return DesktopApp.ExitOk;
    }

    /// <summary>The component types of the game and of the packages and engine under it, by name.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "A component type the trimmer removed is one nothing makes or copies; the list the check prints shows which it kept.")]
    private static List<Type> ComponentTypes()
    {
        // Named one by one: a native program cannot list an assembly's references.
        Assembly[] ours = [typeof(LevelGenerator).Assembly, typeof(AdOverlay).Assembly, typeof(Component).Assembly];
        return ours
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && !t.ContainsGenericParameters)
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .ToList();
    }
}
