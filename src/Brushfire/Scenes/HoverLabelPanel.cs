/*
 * Creates the canvas on which hover labels are drawn, with a single box and text that the label
 * component is given to work with, and marks controls with the command whose line they show. The
 * main scene builds the canvas once, then labels the finished main screen, and passes the label
 * component to the pause menu when there is one.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Brushfire.Ui.Keys;
using Brushfire.Ui.Labels;

namespace Brushfire.Scenes;

/// <summary>The hover labels' canvas, above the pause menu and below an advertisement, and the labels of a screen's controls.</summary>
internal static class HoverLabelPanel
{
    /// <summary>
    /// Shares its base with the first-start card's order and lies 4000 above it.
    /// </summary>
    public const int CanvasSortOrder = PauseMenuPanel.CanvasSortOrder + 5000;

    public static HoverLabels Build()
    {
        var root = GameObject.CreateRect("HoverLabels");
        root.Layer = Layers.Ui;
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        // Anchor and pivot are both the lower left corner, so the box's position is that of its
        // own corner, measured from the canvas's.
        var box = UiBuilder.Rect("Label", root, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 68));
        // The box must not catch the pointer, or it would come between the pointer and the control
        // it describes.
        UiBuilder.Image(box, GamePalette.Ink.WithAlpha(0.94f), "panel").RaycastTarget = false;
        var words = UiBuilder.Text(box, "Words", "", HoverLabels.FontSize, Color.White);
        var labels = root.AddComponent<HoverLabels>();
        labels.box = box.RectTransform!;
        labels.text = words;
        return labels;
    }

    /// <summary>Gives <paramref name="control"/> the label of <paramref name="command"/>'s line.</summary>
    public static void Label(GameObject control, KeyCommand command) => control.AddComponent<HoverLabel>().command = command;

    public static void Label(Component control, KeyCommand command) => Label(control.GameObject, command);

    /// <summary>The main screen's controls.</summary>
    public static void LabelControls(MainScreen screen)
    {
        // The buttons are read at once, so the screen has to be complete first, including the
        // close button that the level map hands over when it is built.
        Label(screen.StartButton, KeyCommand.Start);
        Label(screen.TakeBackButton, KeyCommand.TakeBack);
        Label(screen.LastPlanButton, KeyCommand.LastPlan);
        Label(screen.RestartButton, KeyCommand.Restart);
        Label(screen.HintButton, KeyCommand.Hint);
        Label(screen.SkipButton, KeyCommand.Skip);
        Label(screen.MapButton, KeyCommand.OpenMap);
        Label(screen.SettingsButton, KeyCommand.Settings);
        Label(screen.ContinueButton, KeyCommand.Continue);
        Label(screen.CloseMapButton, KeyCommand.CloseMap);
    }
}
