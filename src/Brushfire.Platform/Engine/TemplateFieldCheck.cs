using System.Collections;
using System.Reflection;

namespace Brushfire.Platform.Engine;

/// <summary>
/// The development-build check of a spawn from a template: a field a copy does not take over (see
/// <see cref="ComponentTypeInfo.CopiedFields"/>) whose template value differs from a freshly made
/// component's, and which the finished copy does not share, was set on the template and is lost.
/// Values are compared as a copy could keep them: plain values by equality, collections by their
/// count (arrays of plain values element by element), delegates by method, other objects by type
/// only, since a copy may hold its own object of the same kind.
/// </summary>
internal sealed class TemplateFieldCheck
{
    private readonly Dictionary<Component, object?[]> _fresh = new(ReferenceEqualityComparer.Instance);

    /// <summary>Notes the not-copied fields of a copy while it still holds its constructor's values.</summary>
    public void NoteFresh(Component copy)
    {
        var fields = copy.TypeInfo.NotCopiedFields;
        var values = new object?[fields.Count];
        for (var i = 0; i < fields.Count; i++)
            values[i] = fields[i].GetValue(copy);
        _fresh[copy] = values;
    }

    /// <summary>The lost fields as "Type.field" names, once the copies are finished.</summary>
    public List<string> LostFields(IReadOnlyList<(Component Source, Component Copy)> pairs)
    {
        var lost = new List<string>();
        foreach (var (source, copy) in pairs)
        {
            if (!_fresh.TryGetValue(copy, out var fresh))
                continue;
            var fields = copy.TypeInfo.NotCopiedFields;
            for (var i = 0; i < fields.Count; i++)
            {
                var onTemplate = fields[i].GetValue(source);
                if (Differs(onTemplate, fresh[i]) && Differs(onTemplate, fields[i].GetValue(copy)))
                    lost.Add($"{fields[i].DeclaringType!.Name}.{FieldName(fields[i])}");
            }
        }

        return lost;
    }

    internal static bool Differs(object? a, object? b)
    {
        if (a is null || b is null)
            return a is not null || b is not null;
        if (a.GetType() != b.GetType())
            return true;
        switch (a)
        {
            case string or ValueType:
                return !a.Equals(b);
            case Delegate da:
                return da.Method != ((Delegate)b).Method || da.GetInvocationList().Length != ((Delegate)b).GetInvocationList().Length;
            case Array aa:
            {
                var ab = (Array)b;
                if (aa.Length != ab.Length)
                    return true;
                var plain = aa.GetType().GetElementType()!.IsValueType || aa is string[];
                for (var i = 0; plain && i < aa.Length; i++)
                {
                    if (Differs(aa.GetValue(i), ab.GetValue(i)))
                        return true;
                }

                return false;
            }

            case ICollection ca:
                return ca.Count != ((ICollection)b).Count;
            default:
                return false;
        }
    }

    /// <summary>The name a developer wrote: the property's for a compiler backing field.</summary>
    internal static string FieldName(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.IndexOf('>', StringComparison.Ordinal) is > 1 and var end ? field.Name[1..end] : field.Name;
}
