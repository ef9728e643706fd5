using Brushfire.Desktop.Systems.Linux.Windowing;

namespace Brushfire.Desktop.Tests.Windowing;

public sealed class GraphicsDriverWarmUpTests
{
    public static TheoryData<string?, string?, string[]> Folders => new()
    {
        // Mesa's own override wins, every folder it lists, empty entries skipped.
        { "/opt/mesa/dri:/usr/local/dri", "/usr/lib/x86_64-linux-gnu/libGLX_mesa.so.0", ["/opt/mesa/dri", "/usr/local/dri"] },
        { ":/opt/mesa/dri:", null, ["/opt/mesa/dri"] },
        // Otherwise the drivers sit in "dri" beside the client library, wherever the distribution keeps it.
        { null, "/usr/lib/x86_64-linux-gnu/libGLX_mesa.so.0", [Path.Combine("/usr/lib/x86_64-linux-gnu", "dri")] },
        { "", "/usr/lib64/libGLX_mesa.so.0", [Path.Combine("/usr/lib64", "dri")] },
        // No Mesa and no override: nothing to load.
        { null, null, [] },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Mesa_drivers_are_looked_for_where_mesa_itself_looks(string? driversPath, string? mesaClientLibrary, string[] expected)
    {
        Assert.Equal(expected, GraphicsDriverWarmUp.DriverFolders(driversPath, mesaClientLibrary));
    }
}
