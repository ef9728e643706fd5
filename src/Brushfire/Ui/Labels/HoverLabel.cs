using Brushfire.Platform.Engine;
using Brushfire.Ui.Keys;

namespace Brushfire.Ui.Labels;

/// <summary>Marks a control that says what it does on hover; the words come from its line of <see cref="KeyTable"/>.</summary>
public sealed class HoverLabel : Behaviour
{
    public KeyCommand command;

    public string Words => KeyTable.Of(command).HoverText;
}
