using System.Reflection.PortableExecutable;
using System.Xml.Linq;
using Brushfire.Release.Targets;
using Brushfire.TestContent;

namespace Brushfire.Release.Tests;

/// <summary>What each archive of the release holds, read back from the archive itself as a player's tool would unpack it.</summary>
[Collection(ReleaseCollection.Name)]
public sealed class ArchiveContentTests
{
    /// <summary>The game's own assemblies and the libraries the desktop game compiles ahead of time.</summary>
    private static readonly string[] CompiledAssemblies = ["Brushfire.dll", "Brushfire.Platform.dll", "Brushfire.Packages.dll", "Brushfire.Desktop.dll", "Raylib-cs.dll", "System.CommandLine.dll"];

    private readonly ReleaseArchives _archives;

    public ArchiveContentTests(ReleaseArchives archives) => _archives = archives;

    /// <summary>Where each archive keeps the published program's files.</summary>
    public static TheoryData<string, string, ushort> Targets => new()
    {
        // A ReadyToRun image names its system in its machine field: Windows as it is, others XORed with a mark of their own.
        { "win-x64", "Brushfire/", (ushort)Machine.Amd64 },
        { "linux-x64", "Brushfire/", (ushort)Machine.Amd64 ^ 0x7B79 },
        { "linux-arm64", "Brushfire/", (ushort)Machine.Arm64 ^ 0x7B79 },
        { "osx-x64", "Brushfire.app/Contents/MacOS/", (ushort)Machine.Amd64 ^ 0x4644 },
        { "osx-arm64", "Brushfire.app/Contents/MacOS/", (ushort)Machine.Arm64 ^ 0x4644 },
    };

    /// <summary>The version every assembly of the build carries, read where it is said once.</summary>
    private static string Version =>
        XDocument.Load(Path.Combine(RepositoryFolder.Root, "Directory.Build.props")).Descendants("Version").Single().Value;

    /// <summary>
    /// A native archive is one program and no IL at all; a ReadyToRun one carries every compiled assembly as an image for
    /// the target system and processor. Which of the two a target got is what the release command said it would make.
    /// </summary>
    [Theory]
    [MemberData(nameof(Targets))]
    public async Task Every_archive_carries_the_ahead_of_time_code_the_release_said_it_made(string rid, string folder, ushort machine)
    {
        var built = await _archives.Get(rid);
        var archive = ArchiveReader.Open(built.Archive.Path);
        Assert.Contains($"{rid}: publishing with {built.Archive.Code}", built.Output, StringComparison.Ordinal);
        Assert.True(archive.Has(folder + "Content/paints.json"), $"{rid}: the content is missing");
        if (built.Archive.Code.Kind == CodeKind.Native)
        {
            Assert.DoesNotContain(archive.Paths, p => p.EndsWith(".dll", StringComparison.Ordinal) || (p.EndsWith(".json", StringComparison.Ordinal) && !p.Contains("/Content/", StringComparison.Ordinal)));
            Assert.Contains($"native code for {rid} comes from the SDK's native compiler", built.Output, StringComparison.Ordinal);
            return;
        }

        foreach (var name in CompiledAssemblies)
        {
            using var pe = new PEReader(new MemoryStream(archive.Bytes(folder + name)));
            var corHeader = pe.PEHeaders.CorHeader ?? throw new Xunit.Sdk.XunitException($"{rid}: {name} is not a .NET assembly");
            Assert.True(corHeader.ManagedNativeHeaderDirectory.Size > 0, $"{rid}: {name} carries no ahead-of-time code (IL only)");
            Assert.True((ushort)pe.PEHeaders.CoffHeader.Machine == machine, $"{rid}: {name} was compiled for machine 0x{(ushort)pe.PEHeaders.CoffHeader.Machine:X4}, not this target's 0x{machine:X4}");
        }

        Assert.Contains($"ahead-of-time code for {rid}", built.Output, StringComparison.Ordinal);
    }

    /// <summary>Every build machine here is a Linux one with a C compiler (.ci/run sees to it), so the Linux x64 archive that the play tests play is the native one.</summary>
    [Fact]
    public async Task The_linux_x64_archive_is_one_native_program()
    {
        var built = await _archives.Get("linux-x64");

        Assert.True(built.Archive.Code.Kind == CodeKind.Native, $"linux-x64 was built with {built.Archive.Code}");
        var program = ArchiveReader.Open(built.Archive.Path).Bytes("Brushfire/brushfire");
        // The whole game is inside: an app host that starts a runtime from beside it is a few hundred kilobytes.
        Assert.True(program.Length > 4 << 20, $"brushfire is only {program.Length} bytes");
    }

    [Fact]
    public async Task The_windows_zip_holds_brushfire_exe_with_its_icon_and_version_the_readme_and_the_licences()
    {
        var archive = ArchiveReader.Open((await _archives.Get("win-x64")).Archive.Path);

        var exe = archive.Bytes("Brushfire/Brushfire.exe");
        using (var pe = new PEReader(new MemoryStream(exe)))
            Assert.Equal(Subsystem.WindowsGui, pe.PEHeaders.PEHeader!.Subsystem);
        // The 256-pixel picture of the committed icon is inside the program, and so is its version information.
        var icon = File.ReadAllBytes(Path.Combine(RepositoryFolder.Root, "src", "Brushfire.Desktop", "Icons", "brushfire.ico"));
        var largest = IconPictures(icon).MaxBy(p => p.Length)!;
        Assert.True(exe.AsSpan().IndexOf(largest) >= 0, "Brushfire.exe does not carry the game's icon");
        Assert.Equal("Brushfire", VersionString(exe, "ProductName"));
        Assert.Equal(Version, VersionString(exe, "ProductVersion"));

        Assert.Contains($"Brushfire {Version}", archive.Text("Brushfire/README.txt"), StringComparison.Ordinal);
        Assert.Contains("%APPDATA%\\Brushfire", archive.Text("Brushfire/README.txt"), StringComparison.Ordinal);
        foreach (var licence in new[] { "dotnet-runtime.txt", "dotnet-runtime-third-party-notices.txt", "raylib.txt", "Raylib-cs.txt", "System.CommandLine.txt" })
            Assert.True(archive.Bytes("Brushfire/Licences/" + licence).Length > 500, $"the licence {licence} is empty");
        Assert.True(archive.Has("Brushfire/raylib.dll"), "the native raylib is missing");
    }

    [Theory]
    [InlineData("linux-x64", 62)]
    [InlineData("linux-arm64", 183)]
    public async Task The_linux_tar_holds_a_runnable_program_its_icon_a_menu_entry_and_the_readme(string rid, int elfMachine)
    {
        var archive = ArchiveReader.Open((await _archives.Get(rid)).Archive.Path);

        var program = archive.Bytes("Brushfire/brushfire");
        Assert.True(program.AsSpan(0, 4).SequenceEqual("\u007fELF"u8), "brushfire is not an ELF program");
        Assert.Equal(elfMachine, BitConverter.ToUInt16(program, 18));
        Assert.True(ArchiveReader.AnyoneMayRun(archive.Mode("Brushfire/brushfire")), $"brushfire has mode {archive.Mode("Brushfire/brushfire")}");
        Assert.True(ArchiveReader.AnyoneMayRun(archive.Mode("Brushfire/add-to-menu.sh")), "add-to-menu.sh may not be run");
        Assert.False(ArchiveReader.AnyoneMayRun(archive.Mode("Brushfire/Content/paints.json")), "a plain file is marked as a program");

        Assert.Equal(File.ReadAllBytes(Path.Combine(RepositoryFolder.Root, "src", "Brushfire.Desktop", "Icons", "brushfire-256.png")), archive.Bytes("Brushfire/brushfire.png"));
        var entry = archive.Text("Brushfire/brushfire.desktop");
        foreach (var line in new[] { "[Desktop Entry]", "Type=Application", "Name=Brushfire", "Exec=brushfire", "Icon=brushfire", "Categories=Game;" })
            Assert.Contains(line, entry, StringComparison.Ordinal);
        Assert.Contains("~/.local/share/brushfire", archive.Text("Brushfire/README.txt"), StringComparison.Ordinal);
        Assert.True(archive.Has("Brushfire/Licences/dotnet-runtime.txt"), "the runtime's licence is missing");
    }

    [Theory]
    [InlineData("osx-x64", 0x01000007)]
    [InlineData("osx-arm64", 0x0100000C)]
    public async Task The_macos_zip_holds_an_application_bundle_whose_description_names_its_program_version_and_icon(string rid, int cpuType)
    {
        var archive = ArchiveReader.Open((await _archives.Get(rid)).Archive.Path);

        var plist = PropertyList(archive.Text("Brushfire.app/Contents/Info.plist"));
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Matches(@"^[a-z][a-z0-9-]*(\.[A-Za-z0-9-]+){2,}$", plist["CFBundleIdentifier"]);
        Assert.Equal(Version, plist["CFBundleShortVersionString"]);
        Assert.Equal(Version, plist["CFBundleVersion"]);

        var program = "Brushfire.app/Contents/MacOS/" + plist["CFBundleExecutable"];
        var host = archive.Bytes(program);
        Assert.Equal(0xFEEDFACFu, BitConverter.ToUInt32(host, 0));
        Assert.Equal(cpuType, BitConverter.ToInt32(host, 4));
        Assert.True(ArchiveReader.AnyoneMayRun(archive.Mode(program)), $"{program} has mode {archive.Mode(program)}");

        var icon = archive.Bytes("Brushfire.app/Contents/Resources/" + plist["CFBundleIconFile"]);
        Assert.True(icon.AsSpan(0, 4).SequenceEqual("icns"u8), "the bundle's icon is not an icns file");
        Assert.Equal(icon.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(4)));

        foreach (var file in new[] { "Brushfire.Desktop.dll", "libraylib.dylib", "Content/paints.json", "Content/tables.json" })
            Assert.True(archive.Has("Brushfire.app/Contents/MacOS/" + file), $"the bundle has no Contents/MacOS/{file}");
        Assert.True(archive.Has("Brushfire.app/Contents/Resources/Licences/dotnet-runtime.txt"), "the runtime's licence is missing");
        Assert.DoesNotContain(archive.Paths, p => p.Contains("/Licences/", StringComparison.Ordinal) && !p.StartsWith("Brushfire.app/Contents/Resources/Licences/", StringComparison.Ordinal));
        Assert.DoesNotContain(archive.Paths, p => !p.StartsWith("Brushfire.app/Contents/", StringComparison.Ordinal) && p != "README.txt");
    }

    /// <summary>A flat plist dictionary of strings (and the true and false of its flags) by key.</summary>
    private static Dictionary<string, string> PropertyList(string text)
    {
        var dict = XDocument.Parse(text).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i + 1 < dict.Count; i += 2)
            values[dict[i].Value] = dict[i + 1].Name.LocalName is "true" or "false" ? dict[i + 1].Name.LocalName : dict[i + 1].Value;
        return values;
    }

    /// <summary>The pictures of an .ico file, by the offsets and lengths in its directory.</summary>
    private static List<byte[]> IconPictures(byte[] ico)
    {
        var count = BitConverter.ToUInt16(ico, 4);
        return [.. Enumerable.Range(0, count).Select(i => ico.AsSpan(BitConverter.ToInt32(ico, 6 + (16 * i) + 12), BitConverter.ToInt32(ico, 6 + (16 * i) + 8)).ToArray())];
    }

    /// <summary>
    /// The value of a string in a program's version information: the UTF-16 key, then (past the padding that
    /// aligns it) the value up to its terminating zero; null when the key is not there.
    /// </summary>
    private static string? VersionString(byte[] program, string key)
    {
        var at = program.AsSpan().IndexOf(System.Text.Encoding.Unicode.GetBytes(key + "\0"));
        if (at < 0)
            return null;
        at += (key.Length + 1) * 2;
        while (at + 1 < program.Length && program[at] == 0 && program[at + 1] == 0)
            at += 2;
        var end = at;
        while (end + 1 < program.Length && (program[end] != 0 || program[end + 1] != 0))
            end += 2;
        return System.Text.Encoding.Unicode.GetString(program, at, end - at);
    }
}
