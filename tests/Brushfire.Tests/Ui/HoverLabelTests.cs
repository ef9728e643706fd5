/*
 * Rests a simulated mouse pointer on controls and checks which label appears, its words and where
 * it stands. Rest moves the pointer once and lets game time run, and HoverLabels then reports the
 * control in Shown and the text in Words. Most tests use the game fixture, while those that need a
 * certain window size or the editor scene build their own host. Rest times are set relative to
 * HoverLabels.RestSeconds, so they follow a change of that delay.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Input;
using Brushfire.Platform.Ui;
using Brushfire.Ui.Labels;
using Brushfire.Scenes;
using Brushfire.Ui.Pause;

namespace Brushfire.Tests.Ui;

/// <summary>A mouse pointer resting on a control shows its label with its key, whole on screen beside the control.</summary>
public sealed class HoverLabelTests
{
    /// <summary>
    /// Pairs a scene object's name with the words expected for it. Controls without a key show
    /// their words with no brackets.
    /// </summary>
    public static TheoryData<string, string> Controls => new()
    {
        { "Hint", "Hint (H)" },
        { "Restart", "Restart (R)" },
        { "MapButton", "Level map (L)" },
        { "TakeBack", "Take back (Z)" },
        { "Start", "Start (Enter)" },
        { "Settings", "Settings" },
        { "Skip", "Skip level" },
    };

    private static HoverLabels Labels(GameFixture game) => Labels(game.Host);

    private static HoverLabels Labels(HeadlessHost host) => host.Engine.Objects.FindByName("HoverLabels")!.GetComponent<HoverLabels>()!;

    private static UiRect RectOf(GameObject obj) => obj.RectTransform!.GetScreenRect();

    private static void Rest(GameFixture game, Vector2 at, float seconds) => Rest(game.Host, at, seconds);

    /// <summary>
    /// Moves the pointer once and then keeps it still for the given game time, since a label
    /// depends on the pointer resting.
    /// </summary>
    private static void Rest(HeadlessHost host, Vector2 at, float seconds)
    {
        host.PointerMove(at.X, at.Y);
        host.StepSeconds(seconds);
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_control_rested_on_for_half_a_second_shows_its_label_with_its_key(string control, string words)
    {
        using var game = new GameFixture(1);
        var labels = Labels(game);
        var target = game.Host.Engine.Objects.FindByName(control)!;

        // Stops 0.1 seconds short of the delay, and the 0.15 added below ends 0.05 past it, so the
        // label must appear in between.
        Rest(game, RectOf(target).Center, HoverLabels.RestSeconds - 0.1f);
        Assert.Null(labels.Shown);
        game.Host.StepSeconds(0.15f);

        Assert.Same(target, labels.Shown);
        Assert.Equal(words, labels.Words);
    }

    /// <summary>
    /// Covers tall and wide windows, as the room beside a control differs between them.
    /// </summary>
    [Theory]
    [InlineData(405, 720)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_label_stands_whole_on_screen_next_to_its_control_and_clear_of_it(int width, int height)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        GameScenes.Register(host.Engine.Scenes, GameFixture.Content);
        host.Boot(MainScene.Name);
        host.StepSeconds(1.5f);
        var labels = Labels(host);
        // The list is fixed before the loop, because the loop steps the host while it goes through
        // the controls.
        var labelled = host.Engine.Objects.All.Where(o => !o.IsTemplate && o.ActiveInHierarchy && o.GetComponent<HoverLabel>() is not null).ToList();
        // Guards against a loop that passes because it found hardly any controls to check.
        Assert.True(labelled.Count >= 6, $"only {labelled.Count} labelled controls on screen");
        var screen = new UiRect(0, 0, width, height);
        foreach (var control in labelled)
        {
            var rect = RectOf(control);
            Rest(host, rect.Center, HoverLabels.RestSeconds + 0.05f);
            Assert.Same(control, labels.Shown);
            var label = RectOf(labels.box.GameObject);
            Assert.True(label.Min.X >= 0 && label.Min.Y >= 0 && label.Max.X <= screen.Max.X && label.Max.Y <= screen.Max.Y, $"{control.Name}'s label at {label} leaves the {width} x {height} window");
            // Two rectangles are apart when one ends before the other begins on at least one axis.
            // Touching edges count as apart.
            var apart = label.Max.X <= rect.Min.X || rect.Max.X <= label.Min.X || label.Max.Y <= rect.Min.Y || rect.Max.Y <= label.Min.Y;
            Assert.True(apart, $"{control.Name}'s label at {label} covers the control at {rect}");
            // The largest of four signed distances, where sides that overlap give negative
            // numbers. For a control spanning 100 to 140 both ways and a label at x 90 to 150, y
            // 150 to 170, they are -70, 10, -50 and -50, so the gap is 10.
            var gap = MathF.Max(MathF.Max(rect.Min.Y - label.Max.Y, label.Min.Y - rect.Max.Y), MathF.Max(rect.Min.X - label.Max.X, label.Min.X - rect.Max.X));
            // The limit is 40 layout units turned into pixels, plus one pixel of slack. At a scale
            // of 0.75 that makes 31.
            Assert.True(gap < (40 * host.Engine.Ui.ScaleFactor) + 1, $"{control.Name}'s label at {label} stands {gap} px from the control at {rect}");
            // Moved off to a bare spot, the label goes.
            Rest(host, new Vector2(2, height / 2f), 0.05f);
            Assert.Null(labels.Shown);
        }
    }

    [Fact]
    public void A_press_hides_the_label_until_the_pointer_leaves_and_comes_back()
    {
        using var game = new GameFixture(1);
        var labels = Labels(game);
        // Holds the centre of the Restart control, used below as the place to move away to.
        var gear = RectOf(game.Host.Engine.Objects.FindByName("Restart")!).Center;
        var hint = RectOf(game.Host.Engine.Objects.FindByName("Hint")!).Center;
        Rest(game, hint, 1);
        Assert.NotNull(labels.Shown);

        game.Host.PointerDown(hint.X, hint.Y);
        game.Host.Step();
        Assert.Null(labels.Shown);
        game.Host.PointerUp(hint.X, hint.Y);
        // The pointer stays on the control for a full second after the release, and that rest must
        // not bring the label back.
        game.Host.StepSeconds(1);
        Assert.Null(labels.Shown);

        // Leaving for another control ends the suppression, so the next rest on the hint shows its
        // label again.
        Rest(game, gear, 0.1f);
        Rest(game, hint, 1);
        Assert.Equal("Hint (H)", labels.Words);
    }

    [Fact]
    public void A_finger_shows_no_label()
    {
        using var game = new GameFixture(1);
        // Set before the pointer moves, so the whole rest counts as touch.
        game.Host.Engine.Pointer.IsTouch = true;
        Rest(game, RectOf(game.Host.Engine.Objects.FindByName("Hint")!).Center, 2);
        Assert.Null(Labels(game).Shown);
    }

    [Theory]
    [InlineData("Paste", "Paste (Ctrl+V)")]
    [InlineData("Play", "Play (Enter)")]
    [InlineData("Cancel", "Cancel (Esc)")]
    public void The_code_fields_controls_show_their_keys(string control, string words)
    {
        using var game = new GameFixture(1);
        // The code entry is reached from the map, so the map has to be open before PlayCode can be
        // clicked.
        game.Navigation.OpenMap();
        game.Host.Step();
        game.Host.Click(RectOf(game.Host.Engine.Objects.FindByName("PlayCode")!).Center);
        game.Host.Step();
        Assert.True(game.Navigation.codeEntry!.IsOpen);
        // Searched for under the code entry's own card, which ties the short name to this panel
        // and not to a control elsewhere in the scene.
        var target = game.Navigation.codeEntry.Transform.Find("Card")!.Find(control)!.GameObject;

        Rest(game, RectOf(target).Center, HoverLabels.RestSeconds + 0.05f);

        Assert.Same(target, Labels(game).Shown);
        Assert.Equal(words, Labels(game).Words);
    }

    [Fact]
    public void The_editors_actions_show_their_keys()
    {
        var folder = Directory.CreateTempSubdirectory("brushfire-hover-").FullName;
        try
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960 });
            var session = new Brushfire.Editor.EditorSession(Path.Combine(folder, "board.json"), GameFixture.Content, Brushfire.Editor.Model.EditorBoard.Empty(3, 3)) { ServicesStarted = true };
            EditorScene.Register(host.Engine.Scenes, GameFixture.Content, session);
            host.Boot(EditorScene.Name);
            host.Step(2);
            var labels = Labels(host);
            foreach (var (control, words) in new[] { ("Undo", "Undo (Ctrl+Z)"), ("Redo", "Redo (Ctrl+Y)"), ("Play", "Play (F5)"), ("Save", "Save (Ctrl+S)") })
            {
                Rest(host, RectOf(host.Engine.Objects.FindByName(control)!).Center, HoverLabels.RestSeconds + 0.05f);
                // Compares null when no label is up, so a missing label fails here whatever Words
                // holds.
                Assert.Equal(words, labels.Shown is null ? null : labels.Words);
                // Moves to a bare spot at the left edge, so each control starts without the
                // previous label.
                Rest(host, new Vector2(2, 480), 0.05f);
            }
        }
        finally
        {
            // The host is declared inside the try block and so is disposed before its folder is
            // deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("Resume", "Resume (Esc)")]
    [InlineData("Controls", "Every key and mouse action")]
    public void The_pause_menu_entries_show_theirs_while_the_game_is_held(string entry, string words)
    {
        using var game = new GameFixture(1);
        var labels = Labels(game);
        // A label is brought up first, so that its absence after Escape shows it was taken down.
        Rest(game, RectOf(game.Host.Engine.Objects.FindByName("Hint")!).Center, 1);
        Assert.NotNull(labels.Shown);

        game.Host.PressKey(GameKey.Escape);
        game.Host.Step();
        var menu = game.Host.Engine.Objects.FindByName("Pause")!.GetComponent<PauseMenu>()!;
        Assert.True(game.Host.Engine.IsHeld);
        // The hint's label does not stay over the menu.
        Assert.Null(labels.Shown);

        var at = menu.panel.Transform.Find("Card")!.Find(entry)!.GameObject;
        // The engine is still held here, so the rest must be timed even while the game stands
        // still.
        Rest(game, RectOf(at).Center, HoverLabels.RestSeconds + 0.05f);
        Assert.Same(at, labels.Shown);
        Assert.Equal(words, labels.Words);
    }
}
