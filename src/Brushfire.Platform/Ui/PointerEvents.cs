using System.Numerics;
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Ui;

/// <summary>One press of the pointer as the screen elements see it, from down to up.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(Vector2 pressPosition, Graphic? pressHit, GameObject? pressTarget)
    {
        PressPosition = pressPosition;
        Position = pressPosition;
        Hit = pressHit;
        PressTarget = pressTarget;
    }

    /// <summary>Where the pointer is for this event, in screen pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; }

    /// <summary>The topmost element under the pointer for this event, if any.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The object that got the down and gets the up.</summary>
    public GameObject? PressTarget { get; }
}

/// <summary>Told when the pointer goes down on this object's element (or an element below it without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Told when the pointer that went down on this object comes up, wherever it is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Told when the pointer that went down on this object comes up over it again.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
