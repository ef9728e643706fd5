namespace Brushfire.Platform.Rendering;

/// <summary>The models of one running engine by name: the built-in primitives and any the game adds.</summary>
public sealed class Models
{
    private readonly Dictionary<string, Model> _byName = new(StringComparer.Ordinal);

    public Models()
    {
        foreach (var model in Model.BuiltIns)
            _byName.Add(model.Name, model);
    }

    public IReadOnlyCollection<string> Names => _byName.Keys;

    /// <summary>Adds a model; a second model of the same name is an authoring error.</summary>
    public Model Register(Model model)
    {
        if (!_byName.TryAdd(model.Name, model))
            throw new InvalidOperationException($"A model named '{model.Name}' is already registered.");
        return model;
    }

    public bool Contains(string name) => _byName.ContainsKey(name);

    public bool TryGet(string name, out Model model) => _byName.TryGetValue(name, out model!);

    public Model Get(string name) =>
        _byName.TryGetValue(name, out var model)
            ? model
            : throw new KeyNotFoundException($"No model is named '{name}'. Models: {string.Join(", ", _byName.Keys)}.");
}
