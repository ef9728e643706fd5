/*
 * Opens the pause menu with Esc, goes to its Controls page by clicking, and reads the active text
 * objects as a player would see them. The page has two views, the game's keys first and the
 * editor's after Flip, and the tests compare their texts with KeyTable and KeySections. Further
 * tests check that the lines fit on the page and that Esc steps back one layer at a time.
 */
using Brushfire.Platform.Engine;
using Brushfire.Platform.Input;
using Brushfire.Platform.Ui;
using Brushfire.Ui.Keys;
using Brushfire.Ui.Pause;

namespace Brushfire.Tests.Ui;

/// <summary>The pause menu's Controls page lists every line of the key table, the game's and the editor's, and Esc or Back returns to the menu.</summary>
public sealed class ControlsPageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own game,
    /// closed by Dispose.
    /// </summary>
    private readonly GameFixture _game = new(1);

    public void Dispose() => _game.Dispose();

    private PauseMenu Menu => _game.Host.Engine.Objects.FindByName("Pause")!.GetComponent<PauseMenu>()!;

    private GameObject Card => Menu.panel.Transform.Find("Card")!.GameObject;

    private void Click(GameObject control) => _game.Host.Click(control.RectTransform!.GetScreenRect().Center);

    /// <summary>
    /// Expects the menu to be closed, since Esc is what opens it. The card must be hidden while the
    /// page is up.
    /// </summary>
    private ControlsPage OpenPage()
    {
        _game.Host.PressKey(GameKey.Escape);
        _game.Host.Step();
        Click(Card.Transform.Find("Controls")!.GameObject);
        var page = Menu.controls!;
        Assert.True(page.IsOpen);
        Assert.False(Card.ActiveSelf);
        return page;
    }

    /// <summary>The words shown on the page now, in the order they stand.</summary>
    private List<string> Shown(ControlsPage page) => _game.Host.Engine.Objects.All
        .Where(o => !o.IsTemplate && o.ActiveInHierarchy && o.GetComponent<Text>() is not null && IsUnder(o, page.page))
        .Select(o => o.GetComponent<Text>()!.Value)
        .ToList();

    /// <summary>
    /// Walks up the parents beginning with the object itself, so the root counts as being under
    /// itself.
    /// </summary>
    private static bool IsUnder(GameObject o, GameObject root)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == root)
                return true;
        }

        return false;
    }

    [Fact]
    public void The_menu_reads_resume_restart_level_map_settings_controls_quit()
    {
        Assert.Equal(
            ["Resume", "Restart", "LevelMap", "Settings", "Controls", "Quit"],
            Card.Transform.Children.Select(c => c.GameObject).Where(o => o.GetComponent<Button>() is not null).Select(o => o.Name));
    }

    [Fact]
    public void Every_line_of_the_table_stands_on_one_of_the_two_views_with_its_keys_and_what_they_do()
    {
        var page = OpenPage();
        var game = Shown(page);
        // Each view names the other one: "Editor keys" is on the game's view and "Game keys" on
        // the editor's.
        Assert.Contains("Editor keys", game);
        Click(page.page.Transform.Find("Flip")!.GameObject);
        var editor = Shown(page);
        Assert.Contains("Game keys", editor);

        foreach (var line in KeyTable.Entries)
        {
            var view = KeySections.Game.Any(s => s.Contexts.Contains(line.Context)) ? game : editor;
            // A line counts only if its keys and its description are neighbours in the shown
            // order. With 5 texts, k runs from 0 to 3, so k + 1 stays inside the list.
            var shown = Enumerable.Range(0, view.Count - 1).Any(k => view[k] == line.Input && view[k + 1] == line.Does);
            Assert.True(shown, $"'{line.Input}: {line.Does}' is not on the page");
        }

        // Comparing sorted lists catches a context that no section holds as well as one that is
        // listed twice.
        Assert.Equal(Enum.GetValues<KeyContext>().Order(), KeySections.Game.Concat(KeySections.Editor).SelectMany(s => s.Contexts).Order());
    }

    [Fact]
    public void Every_line_stands_on_the_page_above_its_buttons()
    {
        var page = OpenPage();
        var card = page.page.RectTransform!.GetScreenRect();
        foreach (var view in page.views)
        {
            // Leaves only the view being measured active.
            foreach (var view2 in page.views)
                view2.SetActive(view2 == view);
            var rects = view.GetComponentsInChildren<Text>().Select(t => t.GameObject.RectTransform!.GetScreenRect()).ToList();
            Assert.All(rects, r => Assert.True(r.Min.Y >= card.Min.Y && r.Max.Y <= card.Max.Y, $"a line at {r} leaves the page at {card}"));
            var back = page.page.Transform.Find("Back")!.GameObject.RectTransform!.GetScreenRect();
            // Y grows upwards here: the bottom of a line may touch the top of Back but not go
            // below it.
            Assert.All(rects, r => Assert.True(r.Min.Y >= back.Max.Y, $"a line at {r} runs into Back at {back}"));
        }
    }

    [Fact]
    public void Esc_and_back_return_to_the_menu_and_esc_there_resumes()
    {
        var page = OpenPage();
        _game.Host.PressKey(GameKey.Escape);
        _game.Host.Step();
        Assert.False(page.IsOpen);
        Assert.True(Card.ActiveSelf);
        Assert.True(Menu.IsOpen);

        Click(Card.Transform.Find("Controls")!.GameObject);
        Click(page.page.Transform.Find("Back")!.GameObject);
        Assert.False(page.IsOpen);
        Assert.True(Menu.IsOpen);

        // With the page closed, the same key now closes the menu and lets the held engine run
        // again.
        _game.Host.PressKey(GameKey.Escape);
        _game.Host.Step();
        Assert.False(Menu.IsOpen);
        Assert.False(_game.Host.Engine.IsHeld);
    }
}
