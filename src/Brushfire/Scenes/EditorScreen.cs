/*
 * Assembles the editor's canvas in one go and returns the EditorPanel that holds the parts to be
 * updated later. Build places the top labels and the preview itself, then calls one helper per
 * group of controls. The helpers wire buttons to the EditorDesk and store on the panel the texts,
 * frames and buttons it needs. The desk receives its panel only from Build's return value, so use
 * the desk here in listeners alone and do not call it while building. The palette and stock rows
 * are read from the session once, so a changed palette needs a new build.
 */
using System.Numerics;
using Brushfire.Editor;
using Brushfire.Editor.Model;
using Brushfire.Editor.Screen;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Brushfire.Ui.Keys;
using static Brushfire.Platform.Ui.Anchors;

namespace Brushfire.Scenes;

/// <summary>
/// The editor's canvas: the file and the solver's answer at the top beside the target preview, and
/// below the board the edge controls, the palette, the stock counters and the actions.
/// </summary>
public static class EditorScreen
{
    /// <summary>
    /// Heights of the four rows above the canvas's foot. Each must clear the row below it: the
    /// actions end at 150, the stock at 280 and the palette at 434, which leaves gaps of 20, 30 and
    /// 26.
    /// </summary>
    public const float ActionRowY = 30;
    public const float StockRowY = 170;
    public const float PaletteRowY = 310;
    public const float EdgeRowY = 460;

    /// <summary>The edge steppers across the row: four fill the 1040 units the palette and the stock counters take.</summary>
    public const float EdgeGroupWidth = 248;
    /// <summary>
    /// Tied to the group width: 4 * 248 + 3 * 16 = 1040, so changing one means changing the other
    /// to keep the row's ends in place.
    /// </summary>
    public const float EdgeGroupGap = 16;
    public const float EdgeStepWidth = 56;

    /// <summary>The edge name's plate shows round the buttons, so each stepper reads as one control.</summary>
    private const float EdgePlateInset = 4;

    /// <summary>The size of the hint counter's words, so the edge names read as well as they do.</summary>
    public const float EdgeFontSize = 32;

    /// <summary>Small enough that the longest caption, "Hide plan", keeps clear of its button's rounded ends.</summary>
    private const float ActionFontSize = 38;

    public const string CopyCodeLabel = "Copy code";

    public static EditorPanel Build(GameObject panelOwner, RenderTexture preview, EditorSession session, EditorDesk desk)
    {
        var canvas = GameObject.CreateRect("Canvas");
        canvas.Layer = Layers.Ui;
        canvas.AddComponent<Canvas>();
        var panel = panelOwner.AddComponent<EditorPanel>();

        panel.file = Label(canvas, "File", new Vector2(40, -24), new Vector2(720, 64), 40, bold: true);
        panel.headline = Label(canvas, "Answer", new Vector2(40, -96), new Vector2(720, 70), 44, bold: true);
        // There are three lines however many causes there are, so the code that fills them has to
        // choose which to show. They start at -170, -222 and -274, and the last ends at -324, just
        // above the note at -330.
        panel.causes = [.. Enumerable.Range(0, 3).Select(k => Label(canvas, $"Cause {k}", new Vector2(40, -170 - (k * 52)), new Vector2(720, 50), 34, bold: false))];
        panel.note = Label(canvas, "Note", new Vector2(40, -330), new Vector2(1000, 46), 30, bold: false);
        panel.note.Color = GamePalette.Accent;

        var frame = UiBuilder.Rect("Target", canvas, TopRight, TopRight, new Vector2(-40, -24), new Vector2(260, 300));
        UiBuilder.Image(frame, GamePalette.Panel, "panel");
        var caption = UiBuilder.Rect("Caption", frame, Top, Top, new Vector2(0, -4), new Vector2(240, 44));
        UiBuilder.Text(caption, "Label", "Target", 32, GamePalette.Ink);
        var view = UiBuilder.Rect("View", frame, Bottom, Bottom, new Vector2(0, 12), new Vector2(236, 236));
        view.AddComponent<CameraImage>().Texture = preview;

        BuildEdges(canvas, desk);
        BuildHints(canvas, desk, panel);
        BuildPalette(canvas, session, desk, panel);
        BuildStock(canvas, session, desk, panel);
        BuildActions(canvas, desk, panel);
        return panel;
    }

    private static void BuildEdges(GameObject canvas, EditorDesk desk)
    {
        // One stepper per edge, its name between - and +, laid out as the stock counters are: eight
        // captioned buttons across the row left each caption too small to read on a small window.
        var edges = new (string Name, BoardEdge Edge)[] { ("Top", BoardEdge.Top), ("Bottom", BoardEdge.Bottom), ("Left", BoardEdge.Left), ("Right", BoardEdge.Right) };
        // The anchor is the canvas's bottom centre and the pivot the holder's bottom left, so x is
        // a holder's left edge and the row starts at minus half its width: -520, then -256, 8 and
        // 272. The three rows below are centred in the same way.
        var x = -((edges.Length * EdgeGroupWidth) + ((edges.Length - 1) * EdgeGroupGap)) / 2f;
        foreach (var (name, edge) in edges)
        {
            var holder = UiBuilder.Rect($"Edge {name}", canvas, Bottom, BottomLeft, new Vector2(x, EdgeRowY), new Vector2(EdgeGroupWidth, 96));
            UiBuilder.Image(holder, GamePalette.Panel, "panel").RaycastTarget = false;
            var step = new Vector2(EdgeStepWidth, 96 - (2 * EdgePlateInset));
            var minus = GameControls.Button($"Edge - {name}", holder, Left, Left, new Vector2(EdgePlateInset, 0), step, GamePalette.Slot, "button", "-");
            // Each pass of the loop has its own edge variable, so the listener keeps the edge it
            // was made for. The palette and stock listeners rely on the same rule.
            minus.AddListener(() => desk.RemoveLine(edge));
            var plus = GameControls.Button($"Edge + {name}", holder, Right, Right, new Vector2(-EdgePlateInset, 0), step, GamePalette.Slot, "button", "+");
            plus.AddListener(() => desk.AddLine(edge));
            var caption = UiBuilder.Rect("Caption", holder, Centre, Centre, Vector2.Zero, new Vector2(EdgeGroupWidth - (2 * (EdgeStepWidth + EdgePlateInset)), 90));
            UiBuilder.Text(caption, "Label", name, EdgeFontSize, GamePalette.Ink).Bold = true;
            x += EdgeGroupWidth + EdgeGroupGap;
        }
    }

    private static void BuildHints(GameObject canvas, EditorDesk desk, EditorPanel panel)
    {
        var hints = UiBuilder.Rect("Hint sequences", canvas, TopRight, TopRight, new Vector2(-40, -340), new Vector2(260, 80));
        var minus = GameControls.Button("Hints -", hints, Left, Left, Vector2.Zero, new Vector2(70, 70), GamePalette.Slot, "button", "-");
        minus.AddListener(() => desk.ChangeHintAmount(-1));
        var plus = GameControls.Button("Hints +", hints, Right, Right, Vector2.Zero, new Vector2(70, 70), GamePalette.Slot, "button", "+");
        plus.AddListener(() => desk.ChangeHintAmount(1));
        // Only a starting text, kept on the panel so that it can be rewritten. The two buttons
        // leave 260 - 140 = 120 units for it between them.
        panel.hintAmount = UiBuilder.Text(hints, "Label", "Hints 1", 32, GamePalette.Ink);
    }

    private static void BuildPalette(GameObject canvas, EditorSession session, EditorDesk desk, EditorPanel panel)
    {
        // The session's paints come first, then two tools that are not among them; the one
        // captioned "Slot" selects PaintType.Shot. Because of these two the list is not empty even
        // when the palette is, so the division by its count below cannot be by zero.
        var tools = session.Palette.Select(p => (Tool: p, Name: p.ToString(), Color: session.Paints[p].color))
            .Append((PaintType.None, "Empty", new Color(0.86f, 0.87f, 0.90f)))
            .Append((PaintType.Shot, "Slot", GamePalette.Slot))
            .ToList();
        const float gap = 10;
        // Up to five tools keep the full 170, so five start at x = -445. Six would need 1070, so
        // they shrink to (1040 - 50) / 6 = 165 and fill the row exactly.
        var width = MathF.Min(170, (1040 - ((tools.Count - 1) * gap)) / tools.Count);
        var x = -((tools.Count * width) + ((tools.Count - 1) * gap)) / 2f;
        foreach (var (tool, name, color) in tools)
        {
            var holder = UiBuilder.Rect($"Tool {name}", canvas, Bottom, BottomLeft, new Vector2(x, PaletteRowY), new Vector2(width, 124));
            var frame = UiBuilder.Image(holder, GamePalette.Ink, "panel");
            // Being 16 smaller than the holder each way, the button leaves an 8 unit rim of the
            // frame showing. The frame, not the button, is what the panel gets with its tool.
            var button = GameControls.Button("Button", holder, Centre, Centre, Vector2.Zero, new Vector2(width - 16, 108), color, "button", "");
            // The button is made with an empty caption so that size and colour can be set here.
            // The Empty tool's grey weighs 0.258 + 0.513 + 0.099 = 0.87, above the 0.62 limit, so
            // its name is in dark ink.
            Caption(button.GameObject, name, 32, ReadableOn(color));
            button.AddListener(() => desk.SelectTool(tool));
            panel.palette.Add((tool, frame));
            x += width + gap;
        }
    }

    private static void BuildStock(GameObject canvas, EditorSession session, EditorDesk desk, EditorPanel panel)
    {
        // Unlike the palette's tools, these groups keep their width whatever the count: four
        // paints take 4 * 250 + 3 * 12 = 1036 units.
        const float group = 250, gap = 12;
        var paints = session.Palette;
        var x = -((paints.Count * group) + ((paints.Count - 1) * gap)) / 2f;
        foreach (var paint in paints)
        {
            var holder = UiBuilder.Rect($"Stock {paint}", canvas, Bottom, BottomLeft, new Vector2(x, StockRowY), new Vector2(group, 110));
            var minus = GameControls.Button("Minus", holder, Left, Left, Vector2.Zero, new Vector2(72, 90), GamePalette.Slot, "button", "-");
            minus.AddListener(() => desk.ChangeStock(paint, -1));
            var plus = GameControls.Button("Plus", holder, Right, Right, Vector2.Zero, new Vector2(72, 90), GamePalette.Slot, "button", "+");
            plus.AddListener(() => desk.ChangeStock(paint, 1));
            var swatch = UiBuilder.Rect("Count", holder, Centre, Centre, Vector2.Zero, new Vector2(90, 96));
            var color = session.Paints[paint].color;
            UiBuilder.Image(swatch, color, "panel").RaycastTarget = false;
            var count = UiBuilder.Text(swatch, "Label", "0", 48, ReadableOn(color));
            count.Bold = true;
            panel.stock.Add((paint, count));
            x += group + gap;
        }
    }

    private static void BuildActions(GameObject canvas, EditorDesk desk, EditorPanel panel)
    {
        // Each as wide as its longest caption needs ("Plan" also reads "Hide plan"), so six fit across the row.
        var actions = new (string Name, float Width, Color Color, Action Click)[]
        {
            ("Undo", 140, GamePalette.Accent, desk.Undo),
            ("Redo", 140, GamePalette.Accent, desk.Redo),
            ("Plan", 196, new Color(0.98f, 0.80f, 0.25f), desk.TogglePlan),
            ("Play", 150, GamePalette.Go, desk.Play),
            ("Save", 150, GamePalette.Go, desk.Save),
            (CopyCodeLabel, 230, GamePalette.Accent, desk.CopyCode),
        };
        const float gap = 12;
        // The widths add up to 1006 and the five gaps to 60, so the row runs from -533 to 533.
        // Widening a caption's button moves both ends out by half the difference.
        var x = -(actions.Sum(a => a.Width) + ((actions.Length - 1) * gap)) / 2f;
        foreach (var (name, width, color, click) in actions)
        {
            var button = GameControls.Button(name, canvas, Bottom, BottomLeft, new Vector2(x, ActionRowY), new Vector2(width, 120), color, "button", "");
            button.GameObject.AddComponent<UiGroup>();
            var label = Caption(button.GameObject, name, ActionFontSize, name == "Plan" ? GamePalette.Ink : Color.White);
            button.AddListener(click);
            // The name is at once the object's name, the caption and the key matched here, so a
            // caption renamed in the table must be renamed in its case too, or the panel does not
            // get its button and the hover label is not attached. "Copy code" matches no case and
            // needs nothing more than its click.
            switch (name)
            {
                case "Undo":
                    panel.undo = button;
                    HoverLabelPanel.Label(button, KeyCommand.Undo);
                    break;
                case "Redo":
                    panel.redo = button;
                    HoverLabelPanel.Label(button, KeyCommand.Redo);
                    break;
                case "Play":
                    HoverLabelPanel.Label(button, KeyCommand.PlayBoard);
                    break;
                case "Save":
                    HoverLabelPanel.Label(button, KeyCommand.Save);
                    break;
                case "Plan":
                    panel.planLabel = label;
                    break;
            }

            x += width + gap;
        }
    }

    private static Text Label(GameObject canvas, string name, Vector2 at, Vector2 size, float fontSize, bool bold)
    {
        var rect = UiBuilder.Rect(name, canvas, TopLeft, TopLeft, at, size);
        var text = UiBuilder.Text(rect, "Label", "", fontSize, GamePalette.Ink);
        text.Alignment = HorizontalAlignment.Left;
        text.Bold = bold;
        return text;
    }

    private static Text Caption(GameObject button, string value, float size, Color color)
    {
        var text = UiBuilder.Text(button, "Label", value, size, color);
        text.Bold = true;
        return text;
    }

    /// <summary>Dark ink on light paints, white on dark ones.</summary>
    private static Color ReadableOn(Color color) =>
        (0.3f * color.R) + (0.59f * color.G) + (0.11f * color.B) > 0.62f ? GamePalette.Ink : Color.White;
}
