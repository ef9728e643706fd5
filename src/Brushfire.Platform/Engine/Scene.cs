namespace Brushfire.Platform.Engine;

/// <summary>A loaded scene: a name and the objects made for it.</summary>
public sealed class Scene
{
    internal Scene(string name, bool isPersistent = false)
    {
        Name = name;
        IsPersistent = isPersistent;
    }

    public string Name { get; }

    /// <summary>The scene of objects that survive loads.</summary>
    public bool IsPersistent { get; }

    public bool IsUnloaded { get; internal set; }

    public override string ToString() => Name;
}
