using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;

namespace Brushfire.Ui.Labels;

/// <summary>
/// Shows the label of the control under a resting mouse pointer: after <see cref="RestSeconds"/> of the real clock
/// (which runs on while the pause menu holds the game) over the same control, a short line with its key, drawn
/// above every screen of the scene and kept whole on screen beside the control, under it where there is room.
/// A press hides it until the pointer has left the control; a finger shows none.
/// </summary>
public sealed class HoverLabels : Behaviour
{
    public const float RestSeconds = 0.5f;

    /// <summary>Canvas units: the label's words, the room around them, and what keeps it off the control and the window's edge.</summary>
    public const float FontSize = 40;
    private const float Padding = 22;
    private const float Height = 68;
    private const float Gap = 14;
    private const float Margin = 8;

    /// <summary>Width of the words per character and canvas unit of type, generous for the game's face.</summary>
    private const float CharacterWidth = 0.5f;

    public RectTransform box = null!;
    public Text text = null!;

    private GameObject? _over;
    private float _rest;
    private bool _pressed;

    /// <summary>The control whose label shows, if any.</summary>
    public GameObject? Shown => box.GameObject.ActiveSelf ? _over : null;

    public string Words => text.Value;

    protected override void Awake() => box.GameObject.SetActive(false);

    // While the game is held this scene's Update does not run; the pause menu ticks the labels itself.
    protected override void Update() => Tick();

    public void Tick()
    {
        var pointer = Engine.Pointer;
        var over = pointer.IsTouch ? null : ControlUnder(pointer.Position);
        if (over != _over)
        {
            _over = over;
            _rest = 0;
            _pressed = false;
            Hide();
        }

        if (over is null)
            return;
        if (pointer.IsPressedThisFrame || pointer.IsHeld)
        {
            _pressed = true;
            Hide();
        }

        if (_pressed || box.GameObject.ActiveSelf)
            return;
        _rest += Engine.Time.RealDeltaTime;
        if (_rest + 1e-4f >= RestSeconds)
            Show(over);
    }

    private void Hide()
    {
        if (box.GameObject.ActiveSelf)
            box.GameObject.SetActive(false);
    }

    private void Show(GameObject control)
    {
        var words = control.GetComponent<HoverLabel>()!.Words;
        text.Value = words;
        var size = new Vector2((words.Length * FontSize * CharacterWidth) + (2 * Padding), Height);
        box.SizeDelta = size;
        box.AnchoredPosition = Place(control.RectTransform!.GetScreenRect(), size);
        box.GameObject.SetActive(true);
    }

    /// <summary>The label's bottom left in canvas units: centred under the control, or over it when there is no room below, inside the window.</summary>
    private Vector2 Place(UiRect control, Vector2 size)
    {
        var scale = Engine.Ui.ScaleFactor;
        var canvas = new Vector2(Engine.Screen.Width, Engine.Screen.Height) / scale;
        var min = control.Min / scale;
        var max = control.Max / scale;
        var x = ((min.X + max.X) * 0.5f) - (size.X * 0.5f);
        var y = min.Y - Gap - size.Y;
        if (y < Margin)
            y = max.Y + Gap;
        x = Math.Clamp(x, Margin, MathF.Max(Margin, canvas.X - size.X - Margin));
        y = Math.Clamp(y, Margin, MathF.Max(Margin, canvas.Y - size.Y - Margin));
        return new Vector2(x, y);
    }

    /// <summary>The labelled control the topmost element under the pointer belongs to.</summary>
    private GameObject? ControlUnder(Vector2 screen)
    {
        for (var t = Engine.Ui.HitTest(screen)?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<HoverLabel>() is { IsActiveAndEnabled: true })
                return t.GameObject;
        }

        return null;
    }
}
