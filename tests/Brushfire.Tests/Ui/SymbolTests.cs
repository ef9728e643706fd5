/*
 * Follows the symbols setting from its switch to every place that draws a paint symbol: floor
 * cubes, target preview, stock entries and the hint marker. One game turns it on and is disposed;
 * a second, over the same preferences, must start with it on, and turning it off there must hide
 * every symbol. A separate test checks that SymbolModels gives each paint a model of its own.
 */
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Storage;
using Brushfire.Play;
using Brushfire.Scenes;
using Brushfire.Ui;

namespace Brushfire.Tests.Ui;

public class SymbolTests
{
    [Fact]
    public void The_symbols_switch_persists_and_reaches_cubes_preview_stock_and_hint_marker()
    {
        var prefs = new PreferenceStore();
        using (var game = new GameFixture(1, preferences: prefs))
        {
            Assert.DoesNotContain(Symbols(game), s => s.symbol.Visible);
            Toggle(game).IsOn = true;
            Assert.Equal(1, prefs.GetInt(SymbolSetting.Key));
        }

        using var again = new GameFixture(1, preferences: prefs);
        Assert.True(Toggle(again).IsOn);
        // The marker read from placements[0].demo below belongs to this hint, so it has to be
        // shown first.
        again.Board.ShowFirstHint();
        again.Host.Step();

        var red = SymbolModels.For(PaintType.Red);
        var blue = SymbolModels.For(PaintType.Blue);
        var preview = again.Host.Engine.Objects.All.Where(o => o.Layer == GameLayers.Result && o.GetComponent<PaintSymbol>() is not null).Select(o => o.GetComponent<PaintSymbol>()!).ToList();
        // Compares in order, so each preview cube must carry the symbol of its own paint, not
        // merely some symbol.
        Assert.Equal([red, blue, red, blue], preview.Select(p => p.symbol.Model));
        Assert.All(preview, p => Assert.True(p.symbol.Visible));
        Assert.Equal([red, blue], again.Stock.listItem.Select(i => i.GetComponent<PaintSymbol>()!.symbol.Model));
        Assert.True(again.Board.placements[0].demo!.GetComponent<PaintSymbol>()!.symbol.Visible);
        // A floor cube shows no symbol until it is painted, even with the setting on; the same
        // cubes are checked again after the win.
        Assert.DoesNotContain(again.Board.cubePainted, c => c.GetComponent<PaintSymbol>()!.symbol.Visible);

        again.PlaceHintSequence(0);
        again.Logic.Go();
        again.Host.RunUntil(() => again.Screen.winPanel.ActiveSelf, 3000);
        Assert.All(again.Board.cubePainted, c => Assert.True(c.GetComponent<PaintSymbol>()!.symbol.Visible));
        Assert.Equal(red, again.Board.cubePainted[0].GetComponent<PaintSymbol>()!.symbol.Model);

        Toggle(again).IsOn = false;
        again.Host.Step();
        Assert.DoesNotContain(Symbols(again), s => s.symbol.Visible);
    }

    [Fact]
    public void Every_paint_has_its_own_shape()
    {
        var models = new[] { PaintType.Red, PaintType.Green, PaintType.Blue, PaintType.Yellow }.Select(SymbolModels.For).ToList();

        Assert.DoesNotContain(null, models);
        Assert.Equal(4, models.Distinct().Count());
        // None has no symbol, so callers of For must expect null.
        Assert.Null(SymbolModels.For(PaintType.None));
    }

    private static Platform.Ui.Toggle Toggle(GameFixture game) =>
        game.Host.Engine.Objects.FindByName("Symbols")!.Transform.Find("Switch")!.GameObject.GetComponent<Platform.Ui.Toggle>()!;

    /// <summary>
    /// Templates and inactive objects are left out since they are not on screen; OfType drops the
    /// nulls from objects without the component.
    /// </summary>
    private static IEnumerable<PaintSymbol> Symbols(GameFixture game) =>
        game.Host.Engine.Objects.All.Where(o => !o.IsTemplate && o.ActiveInHierarchy).Select(o => o.GetComponent<PaintSymbol>()).OfType<PaintSymbol>();
}
