/*
 * Boots the main scene on a bare headless host and checks when the first-start card opens, what
 * closes it and what it leaves untouched. Start registers the scenes with or without the card and
 * runs two steps, after which Card finds the component. The outcome is read from the card, the
 * engine's hold, the scene load count and the preferences. The seen key and the current level in
 * the store decide whether a later start opens the card.
 */
using Brushfire.Levels.Progress;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Input;
using Brushfire.Platform.Storage;
using Brushfire.Scenes;
using Brushfire.Ui.FirstStart;

namespace Brushfire.Tests.Ui;

/// <summary>The first-start card shows on a game's very first start only, holds the game, and goes for a click or a key that reach nothing else.</summary>
public sealed class FirstStartCardTests
{
    /// <summary>
    /// Without a store the host uses preferences of its own. The two steps run before the return,
    /// so callers see the card already opened or left closed. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Start(PreferenceStore? store = null, bool firstStart = true)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { Preferences = store });
        GameScenes.Register(host.Engine.Scenes, GameFixture.Content, firstStart: firstStart);
        host.Boot(MainScene.Name);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Null means the scene was built without the card. A card that was built but not shown is
    /// still found, with IsOpen false.
    /// </summary>
    private static FirstStartCard? Card(HeadlessHost host) => host.Engine.Objects.FindByName("FirstStart")?.GetComponent<FirstStartCard>();

    private static System.Numerics.Vector2 Centre(HeadlessHost host, string name) => host.Engine.Objects.FindByName(name)!.RectTransform!.GetScreenRect().Center;

    [Fact]
    public void A_fresh_start_shows_the_card_and_holds_the_game_until_a_click_that_reaches_nothing_under_it()
    {
        using var host = Start();
        var card = Card(host)!;
        Assert.True(card.IsOpen);
        Assert.True(host.Engine.IsHeld);
        // Counted after the boot, so a later difference could come only from a reload.
        var loads = host.Engine.Scenes.LoadCount;

        // Where the restart control stands under the card.
        host.Click(Centre(host, "Restart"));
        host.Step(2);

        Assert.False(card.IsOpen);
        Assert.False(host.Engine.IsHeld);
        Assert.Equal(1, host.Preferences.GetInt(FirstStartCard.SeenKey));
        // The reset key and the load count together show that the click did not reach the restart
        // control.
        Assert.Equal(0, host.Preferences.GetInt(ProgressKeys.TriggerReset));
        Assert.Equal(loads, host.Engine.Scenes.LoadCount);
    }

    /// <summary>
    /// These keys have work of their own in the game, namely start, restart and the pause menu, so
    /// a key leaking through the card would matter.
    /// </summary>
    [Theory]
    [InlineData(GameKey.Enter)]
    [InlineData(GameKey.R)]
    [InlineData(GameKey.Escape)]
    public void Any_of_the_games_keys_puts_it_away_and_does_nothing_else(GameKey key)
    {
        using var host = Start();
        host.PressKey(key);
        host.Step(2);

        Assert.False(Card(host)!.IsOpen);
        Assert.False(host.Engine.IsHeld);
        Assert.Equal(1, host.Preferences.GetInt(FirstStartCard.SeenKey));
        Assert.Equal(0, host.Preferences.GetInt(ProgressKeys.TriggerReset));
    }

    [Fact]
    public void Once_seen_it_never_shows_again_neither_on_the_next_level_load_nor_on_the_next_start()
    {
        var folder = Directory.CreateTempSubdirectory("brushfire-card-").FullName;
        try
        {
            // A real file is used, because the second start has to read what the first one wrote.
            var path = Path.Combine(folder, "preferences.json");
            // The block disposes the first host before the file is read.
            using (var host = Start(new FilePreferenceStore(path)))
            {
                host.PressKey(GameKey.Enter);
                host.Step(2);
                // Loads the level again within the same run, which must not bring the card back.
                host.Engine.Scenes.ReloadActive();
                host.Step(2);
                Assert.False(Card(host)!.IsOpen);
            }

            // Looks at the raw text, so it depends on the store writing one space after the colon.
            Assert.Contains($"\"{FirstStartCard.SeenKey}\": 1", File.ReadAllText(path), StringComparison.Ordinal);
            // Disposed on leaving the try block, before the folder is deleted in the finally.
            using var again = Start(new FilePreferenceStore(path));
            Assert.False(Card(again)!.IsOpen);
            Assert.False(again.Engine.IsHeld);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_player_with_a_level_won_is_past_a_first_start_and_sees_none()
    {
        var store = new PreferenceStore();
        // The seen key is left unset, so the stored level alone keeps the card closed.
        store.SetInt(ProgressKeys.CurrentLevel, 3);
        using var host = Start(store);
        Assert.False(Card(host)!.IsOpen);
        Assert.False(host.Engine.IsHeld);
    }

    [Fact]
    public void A_run_that_does_not_ask_for_it_shows_none_even_with_fresh_preferences()
    {
        using var host = Start(firstStart: false);
        // The card is absent here, not merely closed, and the seen key is not written either.
        Assert.Null(Card(host));
        Assert.False(host.Engine.IsHeld);
        Assert.Equal(0, host.Preferences.GetInt(FirstStartCard.SeenKey));
    }

    [Fact]
    public void The_card_shows_the_table_lines_for_the_drag_start_and_three_keys()
    {
        using var host = Start();
        // Collects the visible texts that sit two levels below the object named Card, skipping
        // templates and inactive objects.
        var words = host.Engine.Objects.All
            .Where(o => !o.IsTemplate && o.ActiveInHierarchy && o.GetComponent<Brushfire.Platform.Ui.Text>() is not null && o.Transform.Parent?.Parent?.GameObject.Name == "Card")
            .Select(o => o.GetComponent<Brushfire.Platform.Ui.Text>()!.Value)
            .ToList();
        // The expected words come from the key table, so a changed wording there must show up on
        // the card as well.
        foreach (var command in FirstStartPanel.Lines)
            Assert.Contains(Brushfire.Ui.Keys.KeyTable.Of(command).Does, words);
        // Leaving out the mouse lines and the start command, three key commands must remain.
        Assert.Equal(3, FirstStartPanel.Lines.Count(c => !Brushfire.Ui.Keys.KeyTable.Of(c).IsMouse && c != Brushfire.Ui.Keys.KeyCommand.Start));
    }
}
