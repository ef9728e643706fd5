using Brushfire.Release.Targets;

namespace Brushfire.Release.Tests;

/// <summary>Which targets a build machine compiles to native code, from what it has installed.</summary>
public sealed class NativeToolchainTests
{
    private static readonly string[] LinuxX64WithEverything = ["clang", "gcc", "aarch64-linux-gnu-ld", "/usr/aarch64-linux-gnu/lib/crti.o"];

    /// <summary>The build machine's system and processor, what it has, the target, and whether that target is native (else a word its reason says).</summary>
    public static TheoryData<PlayerSystem?, string, string[], string, bool, string> Cases => new()
    {
        { PlayerSystem.Linux, "x64", LinuxX64WithEverything, "linux-x64", true, "" },
        { PlayerSystem.Linux, "x64", ["gcc"], "linux-x64", true, "" },
        { PlayerSystem.Linux, "x64", [], "linux-x64", false, "no clang or gcc" },
        { PlayerSystem.Linux, "x64", LinuxX64WithEverything, "linux-arm64", true, "" },
        // gcc alone cannot link for another processor, and clang needs that processor's C library.
        { PlayerSystem.Linux, "x64", ["gcc", "aarch64-linux-gnu-ld", "/usr/aarch64-linux-gnu/lib/crti.o"], "linux-arm64", false, "missing: clang" },
        { PlayerSystem.Linux, "x64", ["clang", "aarch64-linux-gnu-ld"], "linux-arm64", false, "libc6-dev-arm64-cross" },
        { PlayerSystem.Linux, "arm64", ["clang"], "linux-x64", false, "libc6-dev-amd64-cross" },
        { PlayerSystem.Linux, "x64", LinuxX64WithEverything, "win-x64", false, "Microsoft's linker" },
        { PlayerSystem.Linux, "x64", LinuxX64WithEverything, "osx-arm64", false, "Apple's linker" },
        { PlayerSystem.MacOS, "arm64", ["clang"], "osx-arm64", false, "Linux only" },
        { null, "x64", ["clang"], "linux-x64", false, "Linux only" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_target_is_native_only_where_this_machine_can_link_it(PlayerSystem? system, string processor, string[] installed, string rid, bool native, string because)
    {
        var toolchain = new NativeToolchain(system, processor, installed.Contains);

        var code = toolchain.For(ReleaseTarget.Find(rid)!);

        Assert.Equal(native ? CodeKind.Native : CodeKind.ReadyToRun, code.Kind);
        Assert.Contains(because, code.Reason, StringComparison.Ordinal);
        Assert.Equal(native ? ["-p:PublishAot=true"] : [], NativeToolchain.Settings(code));
    }
}
