namespace Brushfire.Platform.Engine;

/// <summary>The named layers of the game. A layer is an index 0..31; a mask is a bit set of layers.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Ui = 5;
    public const int Result = 8;
    public const int Slot = 9;

    private static readonly string[] Names = BuildNames();

    /// <summary>Every layer except the ray-ignoring one: what a ray cast hits when given no mask.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    public const int Everything = ~0;

    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (Names[i] == name)
                return i;
        }

        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>Mask of the named layers; unknown names are an authoring error.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var layer = NameToLayer(n);
            if (layer < 0)
                throw new ArgumentException($"No layer is named '{n}'. Layers: {string.Join(", ", Names.Where(x => x.Length > 0))}.", nameof(names));
            mask |= 1 << layer;
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    private static string[] BuildNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Ui] = "UI";
        names[Result] = "Result";
        names[Slot] = "Slot";
        return names;
    }
}
