using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Brushfire.Platform.Ui;

namespace Brushfire.Platform.Engine;

/// <summary>
/// Copies a template (or a live object) into the current scene. Each component is copied field by
/// field (public and <see cref="SerializeFieldAttribute"/> fields; the rest keep their constructor
/// values); references to objects and components inside the copied hierarchy are pointed at their
/// copies, and lists and arrays are copied with their elements mapped the same way: an array into a new
/// array of its type, a list into the list the copy's own constructor made for that field (so a list
/// field needs an initializer, and no list is made by reflection, which a native build could not do for
/// every element type). In development
/// builds a spawn from a template reports each field the template set that the copy lost (see
/// <see cref="TemplateFieldCheck"/>), since such a value would otherwise vanish without a word.
/// </summary>
public static class Spawner
{
    /// <summary>Copies <paramref name="original"/> to the top level at a position with a yaw (degrees).</summary>
    public static GameObject Spawn(GameObject original, Vector3 position, float yaw) =>
        Spawn(original, position, Rotations.Yaw(yaw));

    public static GameObject Spawn(GameObject original, Vector3 position, Quaternion rotation)
    {
        var copy = Copy(original, parent: null, configureRoot: root =>
        {
            root.Transform.LocalPosition = position;
            root.Transform.LocalRotation = rotation;
        });
        return copy;
    }

    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/>, keeping its local placement.</summary>
    public static GameObject Spawn(GameObject original, Transform parent) => Copy(original, parent, configureRoot: null);

    /// <summary>Copies <paramref name="original"/> to the top level with its own placement.</summary>
    public static GameObject Spawn(GameObject original) => Copy(original, parent: null, configureRoot: null);

    public static T Spawn<T>(T original, Vector3 position, float yaw)
        where T : Component => Counterpart(original, Spawn(original.GameObject, position, yaw));

    public static T Spawn<T>(T original, Transform parent)
        where T : Component => Counterpart(original, Spawn(original.GameObject, parent));

    /// <summary>
    /// The members of <paramref name="componentType"/> a copy takes over, base types first, by the
    /// names written in code (an auto-property by its own name, not its compiler backing field's).
    /// </summary>
    public static IReadOnlyList<string> CopiedMembers([DynamicallyAccessedMembers(ComponentTypeInfo.Reflected)] Type componentType)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        if (!componentType.IsSubclassOf(typeof(Component)))
            throw new ArgumentException($"{componentType.Name} is not a component.", nameof(componentType));
        return ComponentTypeInfo.Of(componentType).CopiedFields.Select(TemplateFieldCheck.FieldName).ToList();
    }

    private static T Counterpart<T>(T original, GameObject copy)
        where T : Component
    {
        var index = IndexOf(original.GameObject, original);
        return (T)copy.Components[index];
    }

    private static int IndexOf(GameObject obj, Component c)
    {
        for (var i = 0; i < obj.Components.Count; i++)
        {
            if (obj.Components[i] == c)
                return i;
        }

        throw new InvalidOperationException("The component is not on its object.");
    }

    private static GameObject Copy(GameObject original, Transform? parent, Action<GameObject>? configureRoot)
    {
        if (original.IsDestroyed)
            throw new InvalidOperationException($"Cannot copy '{original.Name}': it has been destroyed.");
        var engine = GameEngine.Current;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var check = engine.IsDevelopmentBuild && original.IsTemplate ? new TemplateFieldCheck() : null;

        engine.Lifecycle.Suspend();
        try
        {
            var root = CopyTree(original, parent?.GameObject, map, pairs);
            configureRoot?.Invoke(root);
            foreach (var (source, copy) in pairs)
            {
                check?.NoteFresh(copy);
                CopyFields(source, copy, map);
            }

            foreach (var (source, copy) in pairs)
                copy.OnCopied(source);
            if (check?.LostFields(pairs) is [_, ..] lost)
                ReportLost(engine, original, lost);
            return root;
        }
        finally
        {
            engine.Lifecycle.Resume();
        }
    }

    private static void ReportLost(GameEngine engine, GameObject template, List<string> lost) =>
        engine.ReportFailure(
            $"Spawning template '{template.Name}'",
            new InvalidOperationException(
                $"the template sets {string.Join(", ", lost)}, which a copy does not take over; make it a public writable field or auto-property, mark it [SerializeField], " +
                "or mark it [NonCopied] if it is per-copy state"));

    private static GameObject CopyTree(GameObject source, GameObject? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var isRect = source.Transform is RectTransform;
        var copy = parent is null
            ? (isRect ? GameObject.CreateRect(source.Name) : new GameObject(source.Name))
            : new GameObject(source.Name, parent, isRect);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.CopyFrom(source.Transform);
        if (!source.ActiveSelf)
            copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var component in source.Components)
        {
            if (component.IsDestroyed)
                continue;
            var c = (Component)Activator.CreateInstance(component.GetType())!;
            copy.Attach(c);
            c.Enabled = component.Enabled;
            map[component] = c;
            pairs.Add((component, c));
        }

        foreach (var child in source.Transform.Children)
            CopyTree(child.GameObject, copy, map, pairs);
        return copy;
    }

    private static void CopyFields(Component source, Component copy, Dictionary<object, object> map)
    {
        foreach (var field in source.TypeInfo.CopiedFields)
        {
            var value = field.GetValue(source);
            if (value is IList list && IsGenericList(value.GetType()))
                field.SetValue(copy, RefillOwnList(list, field.GetValue(copy), field, map));
            else
                field.SetValue(copy, MapValue(value, map));
        }
    }

    /// <summary>The copy's own list for a list field, emptied and filled with the source's elements mapped.</summary>
    private static IList RefillOwnList(IList source, object? own, System.Reflection.FieldInfo field, Dictionary<object, object> map)
    {
        if (own is not IList target || own.GetType() != source.GetType() || ReferenceEquals(own, source))
        {
            throw new InvalidOperationException(
                $"{field.DeclaringType!.Name}.{TemplateFieldCheck.FieldName(field)}: a fresh {field.DeclaringType.Name} has no {source.GetType().Name} of its own in this field " +
                "to copy the list into; give the field an initializer (= new()) so every copy makes its own list");
        }

        target.Clear();
        foreach (var item in source)
            target.Add(MapValue(item, map));
        return target;
    }

    private static object? MapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component or Transform:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case ICopiedWithOwner owned:
                return owned.CopyForOwner();
            case Array array:
                return CopyArray(array, map);

            case IList when IsGenericList(value.GetType()):
                throw new InvalidOperationException($"a {value.GetType().Name} inside a list or array of a component is not copied: only a list field of the component itself is");

            default:
                return value;
        }
    }

    /// <summary>A new array of the same type and shape (a board's grid has two dimensions), its elements mapped.</summary>
    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = (Array)array.Clone();
        if (array.Rank == 1)
        {
            for (var i = 0; i < array.Length; i++)
                copy.SetValue(MapValue(array.GetValue(i), map), i);
            return copy;
        }

        var index = new int[array.Rank];
        for (var flat = 0; flat < array.Length; flat++)
        {
            var rest = flat;
            for (var d = array.Rank - 1; d >= 0; d--)
            {
                var length = array.GetLength(d);
                index[d] = array.GetLowerBound(d) + (rest % length);
                rest /= length;
            }

            copy.SetValue(MapValue(array.GetValue(index), map), index);
        }

        return copy;
    }

    private static bool IsGenericList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}

/// <summary>Data that belongs to one component and is duplicated whenever that component is copied (materials, for example).</summary>
public interface ICopiedWithOwner
{
    object CopyForOwner();
}
