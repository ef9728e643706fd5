using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Brushfire.Platform.Engine;

/// <summary>
/// What the engine needs to know about a component type, read by reflection once per type:
/// which per-frame callbacks it overrides and which of its fields a copy takes over. What it reads is
/// what <see cref="Component"/> asks the trimmer and the native compiler to keep on every component type
/// (<see cref="Reflected"/>), so a native build reads the same members as the development build.
/// </summary>
internal sealed class ComponentTypeInfo
{
    /// <summary>
    /// The members reflection reads on a component type: the constructor a copy is made with, the fields
    /// it copies (and the properties and attributes that say which), and the callbacks it overrides.
    /// </summary>
    public const DynamicallyAccessedMemberTypes Reflected =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo([DynamicallyAccessedMembers(Reflected)] Type type)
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

    public static ComponentTypeInfo Of([DynamicallyAccessedMembers(Reflected)] Type type) =>
        Cache.TryGetValue(type, out var info) ? info : Cache.GetOrAdd(type, new ComponentTypeInfo(type));

    private static bool Overrides([DynamicallyAccessedMembers(Reflected)] Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    private static bool IsPublicAutoProperty([DynamicallyAccessedMembers(Reflected)] Type declaring, FieldInfo field)
    {
        const string suffix = ">k__BackingField";
        if (!field.Name.StartsWith('<') || !field.Name.EndsWith(suffix, StringComparison.Ordinal))
            return false;
        var name = field.Name[1..^suffix.Length];
        var property = declaring.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return property?.GetMethod is { IsPublic: true } && !property.IsDefined(typeof(NonCopiedAttribute));
    }

    private static bool IsMarkedNonCopied([DynamicallyAccessedMembers(Reflected)] Type declaring, FieldInfo field)
    {
        if (field.IsDefined(typeof(NonCopiedAttribute)))
            return true;
        var name = TemplateFieldCheck.FieldName(field);
        return name != field.Name
            && declaring.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is { } property
            && property.IsDefined(typeof(NonCopiedAttribute));
    }

    /// <summary>
    /// The base type of <paramref name="type"/> while it is still below <see cref="Component"/>, else null. The analyzers
    /// carry only the public members' annotation over to a base type, but every type this returns derives from
    /// <see cref="Component"/>, whose own annotation keeps the same members on all of its derived types.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = "The base type is a component type, whose members Component's type-level annotation keeps.")]
    [return: DynamicallyAccessedMembers(Reflected)]
    private static Type? BaseBelowComponent([DynamicallyAccessedMembers(Reflected)] Type type) =>
        type.BaseType is { } parent && parent != typeof(Component) ? parent : null;

    private static FieldInfo[] DeclaredFields([DynamicallyAccessedMembers(Reflected)] Type t) =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);

    private static List<FieldInfo> CollectNotCopiedFields([DynamicallyAccessedMembers(Reflected)] Type type, IReadOnlyList<FieldInfo> copied)
    {
        var fields = BaseBelowComponent(type) is { } parent ? CollectNotCopiedFields(parent, copied) : [];
        foreach (var f in DeclaredFields(type))
        {
            if (!copied.Contains(f) && !IsMarkedNonCopied(type, f))
                fields.Add(f);
        }

        return fields;
    }

    /// <summary>Base types first, as the fields of <paramref name="type"/>'s chain below <see cref="Component"/> are declared.</summary>
    private static List<FieldInfo> CollectCopiedFields([DynamicallyAccessedMembers(Reflected)] Type type)
    {
        var fields = BaseBelowComponent(type) is { } parent ? CollectCopiedFields(parent) : [];
        foreach (var f in DeclaredFields(type))
        {
            if (f.IsInitOnly || f.IsDefined(typeof(NonCopiedAttribute)))
                continue;
            if (typeof(Delegate).IsAssignableFrom(f.FieldType))
                continue;
            if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)) || IsPublicAutoProperty(type, f))
                fields.Add(f);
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
