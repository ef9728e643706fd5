using Brushfire.Platform.Engine;
using Brushfire.Platform.Input;

namespace Brushfire.Platform.Ui;

/// <summary>
/// Turns the pointer into element events. A press goes to the topmost element under the pointer;
/// the object that handles it is that element's object or its nearest ancestor with any pointer
/// handler. That object gets the down, later the up (wherever the pointer is then), and a click
/// when the pointer comes up over it again.
/// </summary>
internal sealed class UiPointerRouter
{
    private readonly GameEngine _engine;
    private readonly UiSystem _ui;
    private PointerEventData? _press;

    public UiPointerRouter(GameEngine engine, UiSystem ui)
    {
        _engine = engine;
        _ui = ui;
    }

    public GameObject? PressTarget => _press?.PressTarget;

    public void Process(PointerInput pointer)
    {
        if (pointer.IsPressedThisFrame)
            Press(pointer);
        if (pointer.IsReleasedThisFrame)
            Release(pointer);
    }

    private void Press(PointerInput pointer)
    {
        var hit = _ui.HitTest(pointer.Position);
        var target = hit is null ? null : HandlerObject(hit.GameObject);
        // Only a press that lands on the UI is tracked; an earlier one never released is dropped.
        _press = target is null ? null : new PointerEventData(pointer.Position, hit, target);
        if (_press is not null && target is not null)
            Send(target, _press, PointerCall.Down);
    }

    private void Release(PointerInput pointer)
    {
        var press = _press;
        _press = null;
        if (press?.PressTarget is not { IsDestroyed: false } target)
            return;
        var hit = _ui.HitTest(pointer.Position);
        press.Position = pointer.Position;
        press.Hit = hit;
        Send(target, press, PointerCall.Up);
        if (hit is not null && !target.IsDestroyed && HandlerObject(hit.GameObject) == target)
            Send(target, press, PointerCall.Click);
    }

    /// <summary>The element's object or its nearest ancestor with an enabled pointer handler.</summary>
    private static GameObject? HandlerObject(GameObject start)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsActiveAndEnabled && c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler)
                    return t.GameObject;
            }
        }

        return null;
    }

    private void Send(GameObject target, PointerEventData data, PointerCall call)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
                continue;
            try
            {
                switch (call)
                {
                    case PointerCall.Down when c is IPointerDownHandler down:
                        down.OnPointerDown(data);
                        break;
                    case PointerCall.Up when c is IPointerUpHandler up:
                        up.OnPointerUp(data);
                        break;
                    case PointerCall.Click when c is IPointerClickHandler click:
                        click.OnPointerClick(data);
                        break;
                }
            }
            catch (Exception e)
            {
                _engine.ReportCallbackFailure(c, $"OnPointer{call}", e);
            }
        }
    }

    private enum PointerCall
    {
        Down,
        Up,
        Click,
    }
}
