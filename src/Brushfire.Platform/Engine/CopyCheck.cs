using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Brushfire.Platform.Rendering;

namespace Brushfire.Platform.Engine;

/// <summary>
/// Spawns a copy of a component of each given type and reads it back, in whatever build runs it: the native one
/// reads its members only through what the trimmer and the native compiler kept, so this shows that a copy there
/// takes over what it takes over in the development build. Each copied member the check can give a value of its
/// own (numbers, text, switches, choices, vectors, colours, an object, a transform or a component inside the
/// template) is set on an inactive template, which is spawned, and the copy must hold that value, a reference
/// pointed at the copy's own counterpart. Lists, arrays and other values keep what the constructor gave them.
/// </summary>
public static class CopyCheck
{
    /// <summary>What the check found.</summary>
    /// <param name="Members">Per type, by its own name, the members a copy takes over: "Type: a, b", or the bare name.</param>
    /// <param name="Values">How many members were given a value of their own and read back.</param>
    /// <param name="Lost">Each member whose value did not reach the copy, as "Type.member".</param>
    public sealed record Outcome(IReadOnlyList<string> Members, int Values, IReadOnlyList<string> Lost);

    /// <summary>Runs the check for <paramref name="componentTypes"/> in the engine current on this thread; the copies are destroyed after.</summary>
    public static Outcome Run(IEnumerable<Type> componentTypes)
    {
        ArgumentNullException.ThrowIfNull(componentTypes);
        var members = new List<string>();
        var lost = new List<string>();
        var values = 0;
        foreach (var type in componentTypes)
        {
            var template = GameObject.CreateTemplate(type.Name);
            // Inactive, so the copy never wakes: the check reads fields, it does not run the game.
            template.SetActive(false);
            var inner = new GameObject("Inner", template);
            var component = Add(template, type);
            var info = ComponentTypeInfo.Of(component.GetType());
            members.Add($"{type.Name}: {string.Join(", ", info.CopiedFields.Select(TemplateFieldCheck.FieldName))}".TrimEnd(' ', ':'));

            var written = new List<(FieldInfo Field, object? Value)>();
            for (var i = 0; i < info.CopiedFields.Count; i++)
            {
                var field = info.CopiedFields[i];
                if (TryMark(field.FieldType, field.GetValue(component), i, inner, out var value))
                {
                    field.SetValue(component, value);
                    written.Add((field, value));
                }
            }

            var copy = Spawner.Spawn(template);
            var copied = copy.Components[0];
            var copiedInner = copy.Transform.Children[0].GameObject;
            foreach (var (field, value) in written)
            {
                values++;
                if (!Equals(field.GetValue(copied), Counterpart(value, inner, copiedInner)))
                    lost.Add($"{type.Name}.{TemplateFieldCheck.FieldName(field)}");
            }

            GameObject.Destroy(copy);
        }

        return new Outcome(members, values, lost);
    }

    // Every component type keeps its parameterless constructor in a trimmed build: Component asks for it on all of them.
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Component's annotation keeps the constructor of every component type.")]
    private static Component Add(GameObject obj, Type type) => obj.AddComponent(type);

    /// <summary>The value the copy should hold: a reference into the template points at the copy's counterpart.</summary>
    private static object? Counterpart(object? value, GameObject inner, GameObject copiedInner) => value switch
    {
        GameObject o when ReferenceEquals(o, inner) => copiedInner,
        Transform t when ReferenceEquals(t, inner.Transform) => copiedInner.Transform,
        Component c when ReferenceEquals(c.GameObject, inner) => copiedInner.Components[IndexOn(inner, c)],
        _ => value,
    };

    private static int IndexOn(GameObject obj, Component component)
    {
        for (var i = 0; i < obj.Components.Count; i++)
        {
            if (ReferenceEquals(obj.Components[i], component))
                return i;
        }

        return -1;
    }

    /// <summary>A value of the field's type that differs from <paramref name="current"/>, when the check can make one.</summary>
    private static bool TryMark(Type type, object? current, int index, GameObject inner, out object? value)
    {
        var n = index + 1;
        value = type switch
        {
            _ when type == typeof(bool) => current is not true,
            _ when type == typeof(int) => (current is int i ? i : 0) + n,
            _ when type == typeof(long) => (current is long l ? l : 0) + n,
            _ when type == typeof(float) => (current is float f ? f : 0) + n + 0.25f,
            _ when type == typeof(double) => (current is double d ? d : 0) + n + 0.25,
            _ when type == typeof(string) => $"copied {n.ToString(CultureInfo.InvariantCulture)}",
            _ when type == typeof(Vector2) => new Vector2(n, n + 0.5f),
            _ when type == typeof(Vector3) => new Vector3(n, n + 0.5f, n + 0.25f),
            _ when type == typeof(Quaternion) => Quaternion.CreateFromYawPitchRoll(n * 0.1f, 0, 0),
            _ when type == typeof(Color) => new Color(n * 0.01f, 0.5f, 0.25f, 0.75f),
            _ when type.IsEnum => Enum.ToObject(type, Convert.ToInt64(current, CultureInfo.InvariantCulture) + 1),
            _ when type == typeof(GameObject) => inner,
            _ when type == typeof(Transform) => inner.Transform,
            _ when type.IsSubclassOf(typeof(Component)) && !type.IsAbstract => AddInner(inner, type),
            _ => null,
        };
        return value is not null && !Equals(value, current);
    }

    private static Component? AddInner(GameObject inner, Type type)
    {
        try
        {
            return Add(inner, type);
        }
        catch (MissingMethodException)
        {
            // A component type with no parameterless constructor cannot be made here; its field keeps its value.
            return null;
        }
    }
}
