/*
 * Opens the pause menu with Esc in a headless game and checks that the engine is held while it is
 * up and that an entry closes it and then acts. The menu tests get a fresh fixture per test case
 * and open the menu through Pause, which also asserts that the hold took effect. The quit test
 * stands apart because it needs a preference store of its own, one that counts flushes.
 */
using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Input;
using Brushfire.Platform.Storage;
using Brushfire.Platform.Ui;
using Brushfire.Play;
using Brushfire.Ui.Pause;

namespace Brushfire.Tests.Ui;

/// <summary>Esc pauses: the game holds still under the menu, nothing reaches the board, and each entry does what it says.</summary>
public sealed class PauseMenuTests : IDisposable
{
    private readonly GameFixture _game = new(1, development: true);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Found anew on each read, because a restart loads a new scene with a menu of its own.
    /// </summary>
    private PauseMenu Menu => _game.Host.Engine.Objects.FindByName("Pause")!.GetComponent<PauseMenu>()!;

    private Toggle Gear => _game.Host.Engine.Objects.FindByName("Settings")!.GetComponent<Toggle>()!;

    /// <summary>
    /// Looks under the menu's card, since the names Settings and Restart also belong to controls
    /// outside it.
    /// </summary>
    private System.Numerics.Vector2 EntryAt(string name) => Menu.panel.Transform.Find("Card")!.Find(name)!.GameObject.RectTransform!.GetScreenRect().Center;

    /// <summary>
    /// Needs the settings panel closed, as Esc would otherwise close that and leave the game
    /// running.
    /// </summary>
    private void Pause()
    {
        _game.Host.PressKey(GameKey.Escape);
        _game.Host.Step();
        Assert.True(Menu.IsOpen);
        Assert.True(_game.Host.Engine.IsHeld);
    }

    [Fact]
    public void A_turn_paused_by_esc_holds_still_takes_no_key_or_click_and_goes_on_after_esc()
    {
        _game.PlaceHintSequence(0);
        _game.Logic.Go();
        _game.Host.Step(5);
        // Single demands that just one brush is in flight five frames into the turn, so its
        // position tells whether the game moves.
        var brush = _game.Host.Engine.Objects.All.Single(o => !o.IsTemplate && o.GetComponent<Brush>() is { IsLaunched: true, IsStopped: false });
        var loads = _game.Host.Engine.Scenes.LoadCount;
        Pause();
        var at = brush.Transform.Position;
        var clock = _game.Host.Engine.Time.TimeAsDouble;
        var frame = _game.Host.Engine.Time.FrameCount;

        _game.Host.StepSeconds(2);
        foreach (var key in new[] { GameKey.Enter, GameKey.R, GameKey.H, GameKey.Z, GameKey.L, GameKey.P })
        {
            _game.Host.PressKey(key);
            _game.Host.Step();
        }

        // The board's own restart control, under the backdrop.
        _game.Host.Click(_game.Host.Engine.Objects.FindByName("Restart")!.RectTransform!.GetScreenRect().Center);
        _game.Host.Step();

        // Frames go on being counted during the hold, at least 2 s × 60 = 120 of them, while the
        // game clock and the brush stand still. Without this check a host that had stopped
        // stepping would pass too.
        Assert.True(_game.Host.Engine.Time.FrameCount - frame >= 2 * 60);
        Assert.Equal(clock, _game.Host.Engine.Time.TimeAsDouble);
        Assert.Equal(at, brush.Transform.Position);
        Assert.Equal(loads, _game.Host.Engine.Scenes.LoadCount);
        Assert.False(_game.Navigation.IsMapOpen);
        Assert.True(Menu.IsOpen);

        _game.Host.PressKey(GameKey.Escape);
        _game.Host.Step();
        Assert.False(Menu.IsOpen);
        Assert.False(_game.Host.Engine.IsHeld);
        _game.Host.Step();
        Assert.NotEqual(at, brush.Transform.Position);
        _game.Host.RunUntil(() => _game.Screen.winPanel.ActiveSelf, 3000, "the win once the game goes on");
    }

    [Fact]
    public void Each_entry_closes_the_menu_and_does_its_own_thing()
    {
        // The conditions run after the click. Resume has no effect of its own to look for, so it
        // is checked by the absence of the others'.
        var cases = new (string Entry, Func<bool> Done)[]
        {
            ("Resume", () => !_game.Host.Engine.IsQuitting && !_game.Navigation.IsMapOpen && !Gear.IsOn),
            ("LevelMap", () => _game.Navigation.IsMapOpen),
            ("Settings", () => Gear.IsOn),
        };
        foreach (var (entry, done) in cases)
        {
            Pause();
            var loads = _game.Host.Engine.Scenes.LoadCount;
            _game.Host.Click(EntryAt(entry));
            _game.Host.Step();
            Assert.False(Menu.IsOpen, entry);
            Assert.False(_game.Host.Engine.IsHeld, entry);
            Assert.True(done(), entry);
            Assert.Equal(loads, _game.Host.Engine.Scenes.LoadCount);
            // Puts the screen back for the next entry; with the settings panel left open, for
            // instance, Esc would close that instead of pausing.
            _game.Navigation.CloseMap();
            Gear.IsOn = false;
            _game.Host.Step();
        }
    }

    [Fact]
    public void Restart_plays_the_level_again_and_the_new_scene_pauses_too()
    {
        // Placed brushes raise the order above 0, so the 0 after the restart shows that the board
        // was really emptied.
        _game.PlaceHintSequence(0);
        var loads = _game.Host.Engine.Scenes.LoadCount;
        Pause();

        _game.Host.Click(EntryAt("Restart"));
        _game.Host.Step(2);

        Assert.Equal(loads + 1, _game.Host.Engine.Scenes.LoadCount);
        Assert.Equal(1, _game.Host.Preferences.GetInt(ProgressKeys.TriggerReset));
        Assert.Equal(0, _game.Logic.GetOrder);
        Assert.False(_game.Host.Engine.IsHeld);
        Pause();
    }

    [Fact]
    public void Esc_closes_an_open_settings_panel_instead_of_pausing()
    {
        Gear.IsOn = true;
        _game.Host.Step();

        _game.Host.PressKey(GameKey.Escape);
        _game.Host.Step();

        Assert.False(Gear.IsOn);
        Assert.False(Menu.IsOpen);
    }
}

/// <summary>Quit from the pause menu goes the way of any close: quitting begins and the settings and progress are written.</summary>
public sealed class PauseQuitTests
{
    /// <summary>
    /// Counts the flushes asked for and still passes them on, so the store behaves as usual.
    /// </summary>
    private sealed class CountedFlushes : PreferenceStore
    {
        public int Flushes { get; private set; }

        public override void Flush()
        {
            Flushes++;
            base.Flush();
        }
    }

    [Fact]
    public void Quit_begins_quitting_and_writes_the_preferences()
    {
        var store = new CountedFlushes();
        using var game = new GameFixture(1, preferences: store);
        game.Host.PressKey(GameKey.Escape);
        game.Host.Step();
        var menu = game.Host.Engine.Objects.FindByName("Pause")!.GetComponent<PauseMenu>()!;
        // Taken once the menu is open, so flushes made while booting or pausing can't pass for the
        // one that quitting makes.
        var before = store.Flushes;

        game.Host.Click(menu.panel.Transform.Find("Card")!.Find("Quit")!.GameObject.RectTransform!.GetScreenRect().Center);
        game.Host.Step();

        Assert.True(game.Host.Engine.IsQuitting);
        Assert.True(store.Flushes > before);
    }
}
