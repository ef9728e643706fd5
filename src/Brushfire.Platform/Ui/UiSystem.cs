using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Input;

namespace Brushfire.Platform.Ui;

/// <summary>
/// The screen elements of the running game: the enabled canvases and layout groups, the elements in
/// draw order for the shell, hit tests for the game, and the pointer routed to elements once per frame,
/// before Update.
/// </summary>
public sealed class UiSystem
{
    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sortedCanvases = new();
    private readonly List<HorizontalLayoutGroup> _layoutGroups = new();
    private readonly UiElementList _elements = new();
    private readonly List<(RectTransform Rect, int Before, int SortOrder)> _modelSlots = new();
    private readonly UiPointerRouter _router;

    internal UiSystem(GameEngine engine)
    {
        _engine = engine;
        _router = new UiPointerRouter(engine, this);
    }

    /// <summary>Pixels per canvas unit at the current screen size.</summary>
    public float ScaleFactor => UiLayout.ScaleFactor(_engine.Screen);

    /// <summary>Enabled canvases in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>True when the pointer is over an element that takes it, so the game leaves the press to the UI.</summary>
    public bool IsPointerOverUi => HitTest(_engine.Pointer.Position) is not null;

    /// <summary>The object that got the current press, while the pointer is held.</summary>
    public GameObject? PressedObject => _router.PressTarget;

    /// <summary>Places the children of every enabled layout group.</summary>
    public void ApplyLayout()
    {
        for (var i = 0; i < _layoutGroups.Count; i++)
            _layoutGroups[i].Arrange();
    }

    /// <summary>The topmost element under a screen point that takes the pointer, or none.</summary>
    public Graphic? HitTest(Vector2 screenPoint)
    {
        Refresh();
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            ref readonly var element = ref _elements[i];
            if (element.TakesPointer && element.ScreenRect.Contains(screenPoint))
                return element.Graphic;
        }

        return null;
    }

    /// <summary>The screen rectangle of any element (pixels, origin bottom left), for drawing models under UI.</summary>
    public UiRect GetScreenRect(RectTransform rect) => rect.GetScreenRect();

    /// <summary>
    /// Appends every visible element, back to front, as plain data for the shell, with a models entry
    /// after each element whose plain 3D children (a brush over its stock entry) are drawn in that place:
    /// over their own element, under everything listed later, such as a panel's dim.
    /// </summary>
    public void CollectDrawables(List<UiDrawItem> into)
    {
        Refresh();
        var scale = ScaleFactor;
        var slot = 0;
        for (var i = 0; i <= _elements.Count; i++)
        {
            for (; slot < _modelSlots.Count && _modelSlots[slot].Before == i; slot++)
                into.Add(new UiDrawItem(UiDrawKind.Models, default, Rendering.Color.White, _modelSlots[slot].SortOrder, "", "", 0, HorizontalAlignment.Center, VerticalAlignment.Middle, false, null, _modelSlots[slot].Rect));
            if (i == _elements.Count)
                break;
            ref readonly var element = ref _elements[i];
            var graphic = element.Graphic;
            var color = graphic.Color;
            color = color.WithAlpha(color.A * element.Alpha);
            if (color.A <= 0 || element.ScreenRect.Width == 0 || element.ScreenRect.Height == 0)
                continue;
            var item = graphic switch
            {
                Text text => new UiDrawItem(UiDrawKind.Text, element.ScreenRect, color, element.SortOrder, "", text.Value, text.FontSize * scale, text.Alignment, text.VerticalAlignment, text.Bold, null),
                CameraImage { Texture: { } texture } => new UiDrawItem(UiDrawKind.CameraImage, element.ScreenRect, color, element.SortOrder, "", "", 0, HorizontalAlignment.Center, VerticalAlignment.Middle, false, texture),
                Image image => new UiDrawItem(UiDrawKind.Image, element.ScreenRect, color, element.SortOrder, image.Sprite, "", 0, HorizontalAlignment.Center, VerticalAlignment.Middle, false, null),
                _ => default(UiDrawItem?),
            };
            if (item is { } drawable)
                into.Add(drawable);
        }
    }

    /// <summary>Lays out the rows once per frame, so Update sees settled positions, then routes the pointer.</summary>
    internal void ProcessPointer(PointerInput pointer)
    {
        ApplyLayout();
        _router.Process(pointer);
    }

    internal void AddCanvas(Canvas canvas) => _canvases.Add(canvas);

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddLayoutGroup(HorizontalLayoutGroup group) => _layoutGroups.Add(group);

    internal void RemoveLayoutGroup(HorizontalLayoutGroup group) => _layoutGroups.Remove(group);

    /// <summary>Lays out the groups, then lists the shown elements in draw order with their screen rectangles.</summary>
    private void Refresh()
    {
        ApplyLayout();
        SortCanvases();
        _elements.Clear();
        _modelSlots.Clear();
        var root = UiLayout.RootFrame(_engine.Screen);
        for (var i = 0; i < _sortedCanvases.Count; i++)
        {
            var canvas = _sortedCanvases[i];
            if (canvas.RootRect is { } rect)
                Visit(rect, root, alpha: 1f, takesPointer: true, canvas.SortOrder);
        }
    }

    /// <summary>Stable insertion sort by sort order; no allocation once the list has its size.</summary>
    private void SortCanvases()
    {
        _sortedCanvases.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var at = _sortedCanvases.Count;
            while (at > 0 && _sortedCanvases[at - 1].SortOrder > canvas.SortOrder)
                at--;
            _sortedCanvases.Insert(at, canvas);
        }
    }

    private void Visit(RectTransform rect, in UiFrame frame, float alpha, bool takesPointer, int sortOrder)
    {
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGroup { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
                takesPointer &= group.BlocksRaycasts;
            }
        }

        var screenRect = frame.ScreenRect;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                _elements.Add(new UiElement(graphic, screenRect, alpha, takesPointer && graphic.RaycastTarget, sortOrder));
        }

        var children = rect.Children;
        var hasModels = false;
        for (var i = 0; i < children.Count; i++)
        {
            // Plain 3D objects under a screen element are not part of the screen; the shell draws them in its place.
            if (children[i] is RectTransform { GameObject.ActiveSelf: true } child)
                Visit(child, UiLayout.ChildFrame(frame, child), alpha, takesPointer, sortOrder);
            else if (children[i] is not RectTransform && children[i].GameObject.ActiveSelf)
                hasModels = true;
        }

        if (hasModels)
            _modelSlots.Add((rect, _elements.Count, sortOrder));
    }
}

/// <summary>A shown element with what the pointer and the shell need to know about it this time.</summary>
internal readonly record struct UiElement(Graphic Graphic, UiRect ScreenRect, float Alpha, bool TakesPointer, int SortOrder);

/// <summary>A growable array of elements read by reference, so listing them never copies or allocates once grown.</summary>
internal sealed class UiElementList
{
    private UiElement[] _items = new UiElement[64];

    public int Count { get; private set; }

    public ref readonly UiElement this[int index] => ref _items[index];

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    public void Add(in UiElement element)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = element;
    }
}
