using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Brushfire.Services.Managers;

/// <summary>
/// Which handler listens to which event of a source, written once and used both to attach and to detach, so the two
/// can never drift apart. Each row is checked when it is added: an event the source does not have, or a handler of
/// the wrong type, fails at once instead of at the first attach.
/// </summary>
internal sealed class EventTable<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicEvents)] TSource>
    where TSource : class
{
    private readonly List<(EventInfo Event, Delegate Handler)> _rows = [];

    public EventTable<TSource> On(string eventName, Delegate handler)
    {
        var info = typeof(TSource).GetEvent(eventName) ?? throw new ArgumentException($"{typeof(TSource).Name} has no event {eventName}.", nameof(eventName));
        if (info.EventHandlerType != handler.GetType())
            throw new ArgumentException($"{typeof(TSource).Name}.{eventName} takes {info.EventHandlerType}, not {handler.GetType()}.", nameof(handler));
        _rows.Add((info, handler));
        return this;
    }

    public void Attach(TSource source)
    {
        foreach (var (info, handler) in _rows)
            info.AddEventHandler(source, handler);
    }

    public void Detach(TSource source)
    {
        foreach (var (info, handler) in _rows)
            info.RemoveEventHandler(source, handler);
    }
}
