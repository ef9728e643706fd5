/*
 * Builds the pause menu once, hidden, and returns the component that drives it. The entries are
 * gathered in a list first, because the card's height and each button's place follow from their
 * number and order. Each entry pairs a button's press action with the key command passed on for
 * its hover label. The controls panel is built last, from the finished card.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Brushfire.Ui.Keys;
using Brushfire.Ui.Pause;
using static Brushfire.Platform.Ui.Anchors;

namespace Brushfire.Scenes;

/// <summary>The pause menu: a canvas of its own above the screen's, a dim backdrop over the whole window and a card of entries.</summary>
internal static class PauseMenuPanel
{
    /// <summary>Above the screen's canvas, below an advertisement's.</summary>
    public const int CanvasSortOrder = 20000;

    /// <summary>
    /// Canvas units; each entry takes up 144 with its gap, in the card's height as well as in the
    /// button positions.
    /// </summary>
    private const float EntryHeight = 120;
    private const float EntryGap = 24;

    /// <param name="withMap">False where the map is not offered (a level file tried out), so the menu leaves it out too.</param>
    public static PauseMenu Build(Toggle settings, bool withMap)
    {
        var root = GameObject.CreateRect("Pause");
        root.Layer = Layers.Ui;
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var panel = UiBuilder.Stretch("PauseMenu", root);
        UiBuilder.Image(panel, GamePalette.Dim, "rect");

        // Sits on the root rather than the panel, so hiding the panel leaves the component's own
        // object active. It must exist before the list, whose actions are bound to this instance.
        var menu = root.AddComponent<PauseMenu>();
        menu.panel = panel;
        menu.settings = settings;
        var entries = new List<(string Name, string Label, Action Press, Color Colour, KeyCommand Command)>
        {
            ("Resume", "Resume", menu.Resume, GamePalette.Go, KeyCommand.Resume),
            ("Restart", "Restart", menu.Restart, GamePalette.Accent, KeyCommand.PauseRestart),
        };
        if (withMap)
            entries.Add(("LevelMap", "Level map", menu.OpenMap, GamePalette.Accent, KeyCommand.PauseMap));
        entries.Add(("Settings", "Settings", menu.OpenSettings, GamePalette.Accent, KeyCommand.PauseSettings));
        entries.Add(("Controls", "Controls", menu.OpenControls, GamePalette.Accent, KeyCommand.PauseControls));
        entries.Add(("Quit", "Quit", menu.Quit, GamePalette.Ink, KeyCommand.Quit));

        const float titleRoom = 190;
        // Six entries give 190 + 6 * 144 + 40 = 1094; without the map, five give 950.
        var height = titleRoom + (entries.Count * (EntryHeight + EntryGap)) + 40;
        var card = UiBuilder.Rect("Card", panel, Centre, Centre, Vector2.Zero, new Vector2(640, height));
        UiBuilder.Image(card, Color.White, "panel");
        var title = UiBuilder.Rect("Title", card, Top, Top, new Vector2(0, -40), new Vector2(560, 110));
        UiBuilder.Text(title, "Label", "Paused", 80, GamePalette.Ink).Bold = true;
        for (var k = 0; k < entries.Count; k++)
        {
            var (name, label, press, colour, command) = entries[k];
            // Top edge of the entry, measured down from the card's top: -190 for the first, -334
            // for the second.
            var y = -titleRoom - (k * (EntryHeight + EntryGap));
            var entry = GameControls.Button(name, card, Top, Top, new Vector2(0, y), new Vector2(480, EntryHeight), colour, "button", label);
            entry.AddListener(press);
            HoverLabelPanel.Label(entry, command);
        }

        menu.controls = ControlsPanel.Build(panel, card);

        // Only the backdrop and what lies under it are switched off; the canvas root stays active.
        panel.SetActive(false);
        return menu;
    }
}
