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
        NotCopiedFields = CollectNotCopiedFields(type, CopiedFields);
    }

    public bool HasStart { get; }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    /// <summary>
    /// Public fields, the backing fields of public auto-properties, and fields marked
    /// <see cref="SerializeFieldAttribute"/>, base types first.
    /// </summary>
    public IReadOnlyList<FieldInfo> CopiedFields { get; }

    /// <summary>
    /// The other instance fields below <see cref="Component"/> (private ones, read-only ones, delegates),
    /// except those marked <see cref="NonCopiedAttribute"/>: a copy keeps its constructor's values, so a
    /// template must not set them (checked in development builds, see <see cref="TemplateFieldCheck"/>).
    /// </summary>
    public IReadOnlyList<FieldInfo> NotCopiedFields { get; }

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

    private static bool IsMarkedNonCopied(Type declaring, FieldInfo field)
    {
        if (field.IsDefined(typeof(NonCopiedAttribute)))
            return true;
        var name = TemplateFieldCheck.FieldName(field);
        return name != field.Name
            && declaring.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is { } property
            && property.IsDefined(typeof(NonCopiedAttribute));
    }

    /// <summary>The types from just below <see cref="Component"/> down to <paramref name="type"/>.</summary>
    private static Stack<Type> Chain(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            chain.Push(t);
        return chain;
    }

    private static FieldInfo[] DeclaredFields(Type t) =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);

    private static List<FieldInfo> CollectNotCopiedFields(Type type, IReadOnlyList<FieldInfo> copied)
    {
        var fields = new List<FieldInfo>();
        foreach (var t in Chain(type))
        {
            foreach (var f in DeclaredFields(t))
            {
                if (!copied.Contains(f) && !IsMarkedNonCopied(t, f))
                    fields.Add(f);
            }
        }

        return fields;
    }

    private static List<FieldInfo> CollectCopiedFields(Type type)
    {
        var fields = new List<FieldInfo>();
        foreach (var t in Chain(type))
        {
            foreach (var f in DeclaredFields(t))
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

/// <summary>
/// Marks a field or auto-property as run-time state that a copy does not take over: a public one is
/// left out of copies, and the development-build check of spawns from templates leaves it alone.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NonCopiedAttribute : Attribute
{
}
