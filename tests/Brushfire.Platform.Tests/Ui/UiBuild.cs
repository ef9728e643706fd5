/*
 * Gives the screen tests a short way to build canvases and elements and to record pointer events.
 * Callers make a canvas, hang elements on it or on each other, and attach a journal that writes
 * lines such as "Left.Down" to a list they own. Several journals can share one list, which then
 * shows the order of events across elements.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;

namespace Brushfire.Platform.Tests.Ui;

/// <summary>Small builders for screen elements, and a handler that notes every pointer event it gets.</summary>
internal static class UiBuild
{
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var canvas = GameObject.CreateRect(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A fixed-size element placed by its bottom-left corner from the parent's bottom-left corner.</summary>
    public static T Element<T>(string name, Component parent, float x, float y, float width, float height)
        where T : Component, new()
    {
        var obj = GameObject.CreateRect(name, parent.GameObject);
        var rect = obj.RectTransform!;
        // With both anchors at the parent's corner the anchor span is zero, so the size delta is
        // the size itself and the position is the plain offset.
        rect.SetAnchors(Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return obj.AddComponent<T>();
    }

    public static Image Image(string name, Component parent, float x, float y, float width, float height) =>
        Element<Image>(name, parent, x, y, width, height);

    public static PointerJournal Journal(Component on, List<string> into)
    {
        var journal = on.GameObject.AddComponent<PointerJournal>();
        journal.Lines = into;
        return journal;
    }
}

internal sealed class PointerJournal : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Lines { get; set; } = new();

    /// <summary>
    /// Holds the newest event only; the journal lines keep the earlier ones by name.
    /// </summary>
    public PointerEventData? Last { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Note("Down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Note("Up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Note("Click", eventData);

    private void Note(string what, PointerEventData eventData)
    {
        Last = eventData;
        Lines.Add($"{Name}.{what}");
    }
}
