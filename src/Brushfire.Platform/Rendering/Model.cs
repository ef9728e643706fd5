namespace Brushfire.Platform.Rendering;

/// <summary>
/// A named shape made of primitive parts. Models never change once made, so every renderer
/// that shows one can share it.
/// </summary>
public sealed class Model
{
    private readonly ModelPart[] _parts;

    public Model(string name, params ModelPart[] parts)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException("A model needs a name.", nameof(name));
        if (parts.Length == 0)
            throw new ArgumentException($"Model '{name}' has no parts.", nameof(parts));
        var slots = 0;
        foreach (var part in parts)
        {
            if (part.MaterialSlot < 0)
                throw new ArgumentOutOfRangeException(nameof(parts), part.MaterialSlot, $"Model '{name}' has a part with a negative material slot.");
            slots = Math.Max(slots, part.MaterialSlot + 1);
        }

        Name = name;
        _parts = (ModelPart[])parts.Clone();
        SlotCount = slots;
    }

    public static Model Cube { get; } = Single(Primitive.Cube);

    public static Model Sphere { get; } = Single(Primitive.Sphere);

    public static Model Cylinder { get; } = Single(Primitive.Cylinder);

    public static Model Cone { get; } = Single(Primitive.Cone);

    public static Model Plane { get; } = Single(Primitive.Plane);

    public static Model Quad { get; } = Single(Primitive.Quad);

    public static Model Capsule { get; } = Single(Primitive.Capsule);

    public static Model BevelCube { get; } = Single(Primitive.BevelCube);

    /// <summary>One model per primitive, named after it.</summary>
    public static IReadOnlyList<Model> BuiltIns { get; } = [Cube, Sphere, Cylinder, Cone, Plane, Quad, Capsule, BevelCube];

    public string Name { get; }

    public ReadOnlySpan<ModelPart> Parts => _parts;

    public int PartCount => _parts.Length;

    /// <summary>How many materials a renderer needs to colour every part: one more than the highest slot.</summary>
    public int SlotCount { get; }

    public override string ToString() => Name;

    private static Model Single(Primitive primitive) => new(primitive.ToString(), new ModelPart(primitive));
}
