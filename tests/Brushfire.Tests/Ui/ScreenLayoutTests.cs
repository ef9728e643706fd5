using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Brushfire.Scenes;

namespace Brushfire.Tests.Ui;

/// <summary>Every control of the main screen has room of its own at the window sizes a desktop player uses, settings open or closed.</summary>
public sealed class ScreenLayoutTests
{
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(540, 960, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(1080, 1920, true)]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 720, true)]
    [InlineData(405, 720, false)]
    [InlineData(405, 720, true)]
    [InlineData(540, 1200, true)]
    [InlineData(1920, 1080, false)]
    [InlineData(1920, 1080, true)]
    [InlineData(2560, 1440, false)]
    [InlineData(2560, 1440, true)]
    [InlineData(1280, 1024, false)]
    public void No_two_controls_overlap_and_each_takes_its_own_clicks(int width, int height, bool settingsOpen)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        GameScenes.Register(host.Engine.Scenes, GameFixture.Content);
        host.Boot(MainScene.Name);
        host.Step();
        if (settingsOpen)
        {
            host.Engine.Objects.FindByName("Settings")!.GetComponent<Toggle>()!.IsOn = true;
            host.StepSeconds(1);
        }

        var controls = host.Engine.Objects.All
            .Where(o => !o.IsTemplate && !o.IsDestroyed && o.ActiveInHierarchy && o.RectTransform is not null)
            .Where(o => o.GetComponent<Button>() is not null || o.GetComponent<Toggle>() is not null || o.GetComponent<Slider>() is not null || o.GetComponent<Brushfire.Ui.Item>() is not null)
            .Where(TakesPointer)
            .Select(o => (o.Name, Rect: o.RectTransform!.GetScreenRect()))
            .ToList();

        Assert.Contains(controls, c => c.Name == "Start");
        Assert.Equal(settingsOpen, controls.Any(c => c.Name == "Switch"));
        Assert.Equal(settingsOpen, controls.Any(c => c.Name == "Slider") && controls.Any(c => c.Name == "SizeButton"));
        for (var i = 0; i < controls.Count; i++)
        {
            var rect = controls[i].Rect;
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Max.X <= width && rect.Max.Y <= height, $"{controls[i].Name} at {rect} is not wholly on a {width}x{height} screen");
            for (var j = i + 1; j < controls.Count; j++)
                Assert.False(Overlap(rect, controls[j].Rect), $"{controls[i].Name} {rect} and {controls[j].Name} {controls[j].Rect} overlap at {width}x{height}");
        }

        // The open panel hides no control of the screen beneath it.
        if (settingsOpen)
        {
            var panel = host.Engine.Objects.FindByName("SettingsPanel")!;
            var area = panel.RectTransform!.GetScreenRect();
            foreach (var (name, rect) in controls.Where(c => c.Name is not "Switch" and not "Slider" and not "SizeButton" and not "Settings"))
                Assert.False(Overlap(area, rect), $"the open settings panel {area} covers {name} {rect} at {width}x{height}");
        }

        // What is on top at a control's centre is that control: the open panel above the target preview, nothing above the panel.
        foreach (var (name, rect) in controls)
        {
            var hit = host.Engine.Ui.HitTest(rect.Center)!;
            Assert.True(Owns(name, hit.GameObject), $"at the centre of {name} the pointer reaches {hit.GameObject.Name}");
        }
    }

    [Theory]
    [InlineData(405, 720, false)]
    [InlineData(540, 960, false)]
    [InlineData(1080, 1920, false)]
    [InlineData(1280, 1024, false)] // 5:4 is not wide enough for the columns: the portrait screen, the board fitted as 9:16
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(2560, 1440, true)]
    [InlineData(2560, 1080, true)]
    public void A_landscape_window_puts_the_stock_bar_start_and_a_larger_target_in_a_column_beside_the_board(int width, int height, bool landscape)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        GameScenes.Register(host.Engine.Scenes, GameFixture.Content);
        host.Boot(MainScene.Name);
        host.Step();
        UiRect Rect(string name) => host.Engine.Objects.FindByName(name)!.RectTransform!.GetScreenRect();
        var (target, bar, start) = (Rect("Target"), Rect("StockBar"), Rect("Start"));
        var scale = UiLayout.ScaleFactor(host.Engine.Screen);

        if (!landscape)
        {
            // As the portrait screen always stood: the stock bar across the bottom, Start above its middle, the target in the corner.
            Assert.Equal(width - (2 * MainScreenMetrics.EdgeMargin * scale), bar.Width, 2);
            Assert.Equal(width / 2f, start.Center.X, 2);
            Assert.True(start.Y > bar.Max.Y, $"Start {start} is not above the stock bar {bar}");
            Assert.Equal(MainScreenMetrics.TargetWidth * scale, target.Width, 2);
            return;
        }

        // One column at the right: the target on top, then Start, then the stock bar, all sharing its middle; between it
        // and the level label at the left, room for the board as wide as the whole portrait screen.
        var label = Rect("Level");
        foreach (var (name, rect) in new[] { ("stock bar", bar), ("Start", start), ("target", target) })
        {
            Assert.True(rect.Max.X <= width && rect.X - label.Max.X >= UiLayout.ReferenceWidth * scale, $"the {name} {rect} leaves only {rect.X - label.Max.X:F0} px for the board after the label {label}");
            if (rect != target)
                Assert.True(rect.X >= target.X - 0.5f && rect.Max.Y < target.Y, $"the {name} {rect} is not in the column under the target {target}");
        }

        Assert.Equal(target.Center.X, start.Center.X, 1);
        Assert.Equal(target.Center.X, bar.Center.X, 1);
        Assert.True(start.Y > bar.Max.Y, $"Start {start} is not above the stock bar {bar}");
        // The target takes the column's width: over three times the portrait corner's.
        Assert.True(target.Width > 3 * MainScreenMetrics.TargetWidth * scale, $"the target is {target.Width:F0} px wide");
        var view = Rect("View");
        Assert.True(view.Width > 0.8f * target.Width && view.X > target.X && view.Max.X < target.Max.X && view.Y > target.Y && view.Max.Y < target.Max.Y, $"the target's view {view} does not fill its frame {target}");
    }

    [Fact]
    public void A_window_resized_between_the_shapes_moves_its_controls_there_and_back()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        GameScenes.Register(host.Engine.Scenes, GameFixture.Content);
        host.Boot(MainScene.Name);
        host.Step();
        UiRect Start() => host.Engine.Objects.FindByName("Start")!.RectTransform!.GetScreenRect();
        var portrait = Start();

        host.Engine.Screen.Resize(1920, 1080);
        host.Step();
        Assert.True(Start().Center.X > 1920 * 0.6f, $"Start at {Start()} after the window turned landscape");

        host.Engine.Screen.Resize(540, 960);
        host.Step();
        Assert.Equal(portrait, Start());
    }

    [Fact]
    public void Each_stock_entry_shows_its_whole_brush_inside_its_card()
    {
        using var game = new GameFixture();
        foreach (var entry in game.Stock.listItem)
        {
            var card = entry.GameObject.RectTransform!;
            var (min, max) = DrawnExtent(entry.renderer, card);
            // DrawnExtent measures from the card's centre, so a card 100 units wide allows x from
            // -50 to 50.
            var half = card.SizeDelta / 2;
            Assert.True(min.X >= -half.X && min.Y >= -half.Y && max.X <= half.X && max.Y <= half.Y, $"the brush spans {min} to {max}, outside its card of {card.SizeDelta}");
            var screen = card.GetScreenRect();
            // Turns pixels into card units so the count can be compared with min.Y: on a card 100
            // units wide drawn 50 pixels wide, a top edge 20 pixels below the centre gives -40.
            var countTop = (entry.text.GameObject.RectTransform!.GetScreenRect().Max.Y - screen.Center.Y) * card.SizeDelta.X / screen.Width;
            Assert.True(min.Y >= countTop, $"the brush reaches down to {min.Y}, into the count whose top is at {countTop}");
        }
    }

    /// <summary>
    /// The box a screen element's model is drawn in, in the element's own units from its centre (y up): every part's
    /// outline, a cylinder by its two rims, placed by the transforms between the model and the element as the window draws it.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) DrawnExtent(MeshRenderer renderer, RectTransform element)
    {
        var placement = Matrix4x4.Identity;
        // Climbs up to the element but leaves out its own transform, which keeps the result in the
        // element's space. System.Numerics multiplies row vectors, so each parent goes on the
        // right. The renderer must sit below the element, or the climb runs off the root and
        // throws.
        for (var t = renderer.Transform; t != element; t = t.Parent!)
            placement *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

        // The box starts inside out, so the first point sets both corners.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in renderer.Model.Parts)
        {
            foreach (var point in Outline(part.Primitive))
            {
                // The part's own matrix applies first, then the placement. Dropping Z afterwards
                // gives the flat extent seen along that axis.
                var at = Vector3.Transform(point, part.LocalMatrix * placement);
                min = Vector2.Min(min, new Vector2(at.X, at.Y));
                max = Vector2.Max(max, new Vector2(at.X, at.Y));
            }
        }

        return (min, max);
    }

    /// <summary>
    /// Points are for a primitive of size 1 centred on the origin. A cylinder gets its rims because
    /// the corners of its box lie 0.707 from the axis, not 0.5, and would overstate a turned brush.
    /// </summary>
    private static IEnumerable<Vector3> Outline(Primitive primitive)
    {
        if (primitive == Primitive.Cylinder)
        {
            for (var k = 0; k < 64; k++)
            {
                var angle = k * MathF.Tau / 64;
                yield return new Vector3(0.5f * MathF.Cos(angle), -0.5f, 0.5f * MathF.Sin(angle));
                yield return new Vector3(0.5f * MathF.Cos(angle), 0.5f, 0.5f * MathF.Sin(angle));
            }

            yield break;
        }

        // The three low bits of k pick the sides: k = 5 (binary 101) gives (0.5, -0.5, 0.5).
        for (var k = 0; k < 8; k++)
            yield return new Vector3((k & 1) - 0.5f, ((k >> 1) & 1) - 0.5f, ((k >> 2) & 1) - 0.5f);
    }

    /// <summary>Not inside a branch the pointer passes through (a folded panel).</summary>
    private static bool TakesPointer(GameObject control)
    {
        // Begins at the control itself, so a group on it counts as well as one on any parent; a
        // disabled group is ignored.
        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiGroup>() is { IsActiveAndEnabled: true, BlocksRaycasts: false })
                return false;
        }

        return true;
    }

    /// <summary>
    /// Strict comparisons let neighbours share an edge: spans 0 to 10 and 10 to 20 do not overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    /// <summary>
    /// Compares names because the control list keeps names and rectangles, not the objects.
    /// </summary>
    private static bool Owns(string name, GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.Name == name)
                return true;
        }

        return false;
    }
}
