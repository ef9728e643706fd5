using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Ui;

namespace Brushfire.Play;

/// <summary>
/// A paint's symbol beside its colour, for players who tell colours apart poorly: a small dark shape
/// that is shown while the symbols setting is on and a paint is set.
/// </summary>
public sealed class PaintSymbol : Behaviour
{
    public MeshRenderer symbol = null!;
    public PaintType shown;

    /// <summary>Shows the symbol of <paramref name="paint"/> (None shows nothing).</summary>
    public void Show(PaintType paint)
    {
        shown = paint;
        if (SymbolModels.For(paint) is { } model)
            symbol.Model = model;
        Refresh();
    }

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh() => symbol.Visible = shown is not (PaintType.None or PaintType.Shot) && SymbolSetting.IsOn;
}
