using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brushfire.Desktop.Systems.Linux.Windowing;

/// <summary>
/// Loads the window library and the system's OpenGL libraries on a worker while the flags are read. Opening the
/// first window loads them anyway, and under Mesa that is a good part of what opening it costs: its driver and
/// the LLVM compiler it brings, well over a hundred megabytes to map and link. Loaded ahead, the window finds
/// them in place. Linux with X only; a library that is not there is passed over, and nothing here can fail the
/// run. While a library loads, the process's other threads wait for any library call they make for the first
/// time, so this starts after the console is opened and overlaps work that makes none: reading the flags.
/// </summary>
public static class GraphicsDriverWarmUp
{
    /// <summary>The client library every OpenGL program on Linux goes through, and Mesa's, which it picks on most machines.</summary>
    private static readonly string[] ClientLibraries = ["libGL.so.1", "libGLX_mesa.so.0"];

    /// <summary>
    /// Mesa's software driver: every Mesa driver file is one build of the same shared code, so loading this one
    /// also readies the code of the driver a graphics card would use.
    /// </summary>
    private const string MesaDriver = "swrast_dri.so";

    /// <summary>
    /// Starts loading, unless there is no X display to open a window on. Dispose the answer before the process
    /// ends: it waits for a load still running, since a process that exits while a library's initialisers run
    /// on another thread can crash in them.
    /// </summary>
    public static IDisposable Start()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return new Loading(null);
        var thread = new Thread(LoadAll) { IsBackground = true, Name = "graphics driver" };
        thread.Start();
        return new Loading(thread);
    }

    /// <summary>
    /// Where Mesa looks for its drivers: the folders LIBGL_DRIVERS_PATH names, or else the "dri" folder beside its
    /// client library, as every distribution installs it.
    /// </summary>
    public static IReadOnlyList<string> DriverFolders(string? driversPath, string? mesaClientLibrary)
    {
        if (!string.IsNullOrEmpty(driversPath))
            return driversPath.Split(':', StringSplitOptions.RemoveEmptyEntries);
        return Path.GetDirectoryName(mesaClientLibrary) is { Length: > 0 } folder ? [Path.Combine(folder, "dri")] : [];
    }

    private static void LoadAll()
    {
        NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out _);
        var handles = new IntPtr[ClientLibraries.Length];
        for (var i = 0; i < ClientLibraries.Length; i++)
            NativeLibrary.TryLoad(ClientLibraries[i], out handles[i]);
        var mesa = handles[^1] == IntPtr.Zero ? null : PathOf(handles[^1], "__glx_Main");
        if (mesa is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH")))
            return;
        foreach (var folder in DriverFolders(Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH"), mesa))
        {
            var driver = Path.Combine(folder, MesaDriver);
            if (File.Exists(driver) && NativeLibrary.TryLoad(driver, out _))
                return;
        }
    }

    /// <summary>The file a loaded library came from, found through one of its exports.</summary>
    private static unsafe string? PathOf(IntPtr library, string export)
    {
        if (!NativeLibrary.TryGetExport(library, export, out var address))
            return null;
        try
        {
            DlInfo info;
            return dladdr(address, &info) != 0 && info.FileName != IntPtr.Zero ? Marshal.PtrToStringUTF8(info.FileName) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private sealed class Loading(Thread? thread) : IDisposable
    {
        public void Dispose() => thread?.Join();
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr BaseAddress;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [DllImport("libc.so.6")]
    private static extern unsafe int dladdr(IntPtr address, DlInfo* info);
}
