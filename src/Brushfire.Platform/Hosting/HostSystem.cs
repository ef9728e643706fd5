namespace Brushfire.Platform.Hosting;

/// <summary>The host's answer to <see cref="IHostSystem"/> for the whole run; .NET's own (<see cref="ManagedHostSystem"/>) until the host gives one.</summary>
public static class HostSystem
{
    private static IHostSystem _current = ManagedHostSystem.Instance;

    public static IHostSystem Current => Volatile.Read(ref _current);

    /// <summary>Puts the host's answer in place; once at start, before the first file is read.</summary>
    public static void Use(IHostSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        Volatile.Write(ref _current, system);
    }
}
