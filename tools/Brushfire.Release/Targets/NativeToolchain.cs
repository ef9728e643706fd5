using System.Runtime.InteropServices;

namespace Brushfire.Release.Targets;

/// <summary>How a target's program is compiled ahead of time.</summary>
public enum CodeKind
{
    /// <summary>One native program, compiled ahead of time by .NET's native compiler: no JIT and no IL at all.</summary>
    Native,

    /// <summary>The runtime and IL assemblies carrying ReadyToRun code, which the JIT stands behind.</summary>
    ReadyToRun,
}

/// <summary>The code a target's archive carries, and why when it is not native.</summary>
public sealed record TargetCode(CodeKind Kind, string Reason)
{
    public override string ToString() => Kind == CodeKind.Native ? "native code" : $"ReadyToRun code ({Reason})";
}

/// <summary>
/// Which targets the build machine can compile to native code. The native compiler writes an object file for any
/// system, but the program is linked by a C toolchain of the target's own system: a Linux machine links Linux
/// programs (its own processor's with clang or gcc; another processor's with clang and that processor's C library,
/// Debian's gcc-aarch64-linux-gnu and libc6-dev-arm64-cross), while Windows programs need Microsoft's linker and
/// libraries and macOS programs Apple's, which do not run here. Those targets stay on ReadyToRun.
/// </summary>
public sealed class NativeToolchain
{
    private readonly PlayerSystem? _system;
    private readonly string _processor;
    private readonly Func<string, bool> _exists;

    /// <param name="system">The build machine's system, or null for one the release is not made on.</param>
    /// <param name="processor">The build machine's processor, as a runtime identifier names it (x64, arm64).</param>
    /// <param name="exists">Whether a program (a bare name, looked up on the PATH) or a file (a full path) is there.</param>
    public NativeToolchain(PlayerSystem? system, string processor, Func<string, bool> exists)
    {
        _system = system;
        _processor = processor;
        _exists = exists;
    }

    /// <summary>The toolchain of the machine this runs on.</summary>
    public static NativeToolchain OfThisMachine() => new(
        OperatingSystem.IsLinux() ? PlayerSystem.Linux : OperatingSystem.IsWindows() ? PlayerSystem.Windows : OperatingSystem.IsMacOS() ? PlayerSystem.MacOS : null,
        RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant(),
        name => Path.IsPathRooted(name) ? File.Exists(name) : OnPath(name));

    public TargetCode For(ReleaseTarget target)
    {
        if (_system != PlayerSystem.Linux)
            return ReadyToRun($"native builds are made on Linux only, and this machine runs {_system?.ToString() ?? "another system"}");
        if (target.System != PlayerSystem.Linux)
            return ReadyToRun(target.System == PlayerSystem.Windows ? "a native Windows program is linked only with Microsoft's linker and libraries, on Windows" : "a native macOS program is linked only with Apple's linker and SDK, on macOS");
        if (target.Processor == _processor)
        {
            return _exists("clang") || _exists("gcc")
                ? new TargetCode(CodeKind.Native, "")
                : ReadyToRun("no clang or gcc on the PATH to link the native program");
        }

        var (triple, compiler, library) = target.Processor == "arm64"
            ? ("aarch64-linux-gnu", "gcc-aarch64-linux-gnu", "libc6-dev-arm64-cross")
            : ("x86_64-linux-gnu", "gcc-x86-64-linux-gnu", "libc6-dev-amd64-cross");
        var missing = new[] { "clang", $"{triple}-ld", $"/usr/{triple}/lib/crti.o" }.Where(need => !_exists(need)).ToList();
        return missing.Count == 0
            ? new TargetCode(CodeKind.Native, "")
            : ReadyToRun($"linking a native {target.Processor} program on {_processor} needs clang and the {target.Processor} C library (Debian's {compiler} and {library}); missing: {string.Join(", ", missing)}");
    }

    /// <summary>The publish settings for <paramref name="code"/>.</summary>
    public static IReadOnlyList<string> Settings(TargetCode code) => code.Kind == CodeKind.Native ? ["-p:PublishAot=true"] : [];

    private static TargetCode ReadyToRun(string reason) => new(CodeKind.ReadyToRun, reason);

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, name)));
}
