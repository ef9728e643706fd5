using System.Collections.Concurrent;
using System.Reflection;

namespace Brushfire.Platform.Engine;

/// <summary>
/// What the engine needs to know about a component type, read by reflection once per type:
/// which per-frame callbacks it overrides and which of its fields a copy takes over.
/// </summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasStart = Overrides(type, nameof(Component.Start));
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
        CopiedFields = CollectCopiedFields(type);
    }

    public bool HasStart { get; }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    /// <summary>
    /// Public fields, the backing fields of public auto-properties, and fields marked
    /// <see cref="SerializeFieldAttribute"/>, base types first.
    /// </summary>
    public IReadOnlyList<FieldInfo> CopiedFields { get; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    private static bool IsPublicAutoProperty(Type declaring, FieldInfo field)
    {
        const string suffix = ">k__BackingField";
        if (!field.Name.StartsWith('<') || !field.Name.EndsWith(suffix, StringComparison.Ordinal))
            return false;
        var name = field.Name[1..^suffix.Length];
        var property = declaring.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return property?.GetMethod is { IsPublic: true } && !property.IsDefined(typeof(NonCopiedAttribute));
    }

    private static List<FieldInfo> CollectCopiedFields(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            chain.Push(t);

        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            foreach (var f in declared)
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonCopiedAttribute)))
                    continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType))
                    continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)) || IsPublicAutoProperty(t, f))
                    fields.Add(f);
            }
        }

        return fields;
    }
}

/// <summary>Marks a private field as authored content that a copy takes over, like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}

/// <summary>Marks a public field or auto-property as run-time state that a copy does not take over.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NonCopiedAttribute : Attribute
{
}
