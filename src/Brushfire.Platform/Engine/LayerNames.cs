namespace Brushfire.Platform.Engine;

/// <summary>
/// The names of one engine's layers: the engine's own from the start, the game's once it names them.
/// A layer without a name is "".
/// </summary>
public sealed class LayerNames
{
    private readonly string[] _names = new string[Layers.Count];

    public LayerNames()
    {
        Array.Fill(_names, "");
        _names[Layers.Default] = "Default";
        _names[Layers.IgnoreRaycast] = "Ignore Raycast";
        _names[Layers.Ui] = "UI";
    }

    /// <summary>
    /// Gives <paramref name="layer"/> the name <paramref name="name"/>. Naming a layer again with its own
    /// name does nothing; another layer's name, or a new name for a named layer, is an authoring error.
    /// </summary>
    public void Name(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Layers.Count);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (_names[layer] == name)
            return;
        if (_names[layer].Length > 0)
            throw new ArgumentException($"Layer {layer} is already named '{_names[layer]}'.", nameof(layer));
        var other = NameToLayer(name);
        if (other >= 0)
            throw new ArgumentException($"Layer {other} is already named '{name}'.", nameof(name));
        _names[layer] = name;
    }

    /// <summary>The layer named <paramref name="name"/>, or -1 when none is.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        for (var i = 0; i < _names.Length; i++)
        {
            if (_names[i] == name)
                return i;
        }

        return -1;
    }

    public string LayerToName(int layer) => layer is >= 0 and < Layers.Count ? _names[layer] : "";

    /// <summary>Mask of the named layers; unknown names are an authoring error.</summary>
    public int GetMask(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var mask = 0;
        foreach (var n in names)
        {
            var layer = NameToLayer(n);
            if (layer < 0)
                throw new ArgumentException($"No layer is named '{n}'. Layers: {string.Join(", ", _names.Where(x => x.Length > 0))}.", nameof(names));
            mask |= 1 << layer;
        }

        return mask;
    }
}
