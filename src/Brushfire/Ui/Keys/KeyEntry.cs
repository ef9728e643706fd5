namespace Brushfire.Ui.Keys;

/// <summary>
/// One line of <see cref="KeyTable"/>: where it works, what it does, the keys that do it (none for a mouse action),
/// how the Controls page writes the keys or the mouse action, and the short label a control shows on hover.
/// </summary>
public sealed record KeyEntry(KeyContext Context, KeyCommand Command, string Input, string Does, KeyPress[] Presses, string? Label = null)
{
    public bool IsMouse => Presses.Length == 0;

    /// <summary>Any of the entry's presses in this frame's keys.</summary>
    public bool IsIn(Platform.Input.KeyboardInput keys, bool held = false)
    {
        for (var i = 0; i < Presses.Length; i++)
        {
            if (Presses[i].IsIn(keys, held))
                return true;
        }

        return false;
    }

    /// <summary>
    /// The hover label: the control's name with its first key, "Hint (H)"; a mouse action's label alone. Made once,
    /// so showing a label while a level runs makes no new text.
    /// </summary>
    public string HoverText { get; } = Label is null ? Does : Presses.Length == 0 || Presses[0].Way == KeyWay.Held ? Label : $"{Label} ({Presses[0]})";
}
