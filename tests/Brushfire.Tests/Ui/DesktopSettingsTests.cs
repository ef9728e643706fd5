/*
 * Boots a headless game on a preference store, works the settings rows, and compares the controls,
 * the sound manager, the recorded window and the stored keys with one another. The store is
 * created by the test and handed to Start, so one store can outlive a game and be given to a
 * second one. Tests that click or drag a row first call OpenPanel, then aim at rectangles read
 * from the scene. Pointer calls are followed by a step of the host before results are read.
 */
using System.Numerics;
using Brushfire.Platform.Audio;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Storage;
using Brushfire.Platform.Ui;
using Brushfire.Ui;

namespace Brushfire.Tests.Ui;

/// <summary>The settings panel's volume, full screen and window size rows: pointer input, the stored keys, and what the next start reads back.</summary>
public class DesktopSettingsTests
{
    /// <summary>Boots through the run-wide services, which apply the stored window settings as a real start does.</summary>
    private static GameFixture Start(PreferenceStore prefs) => new(GameFixture.Content, counter: 1, preferences: prefs, services: _ => { });

    /// <summary>
    /// The null-forgiving mark checks nothing: a name missing from the scene comes back as null and
    /// fails where the caller first uses it.
    /// </summary>
    private static GameObject Find(GameFixture game, string name) => game.Host.Engine.Objects.FindByName(name)!;

    /// <summary>
    /// The cast gives access to WindowedSize and throws if the engine runs on another kind of
    /// window.
    /// </summary>
    private static RecordedWindow Window(GameFixture game) => (RecordedWindow)game.Host.Engine.Window;

    /// <summary>
    /// Turns the toggle on directly instead of clicking it, then lets a second of game time pass,
    /// so rectangles read afterwards belong to a panel that has had time to open.
    /// </summary>
    private static void OpenPanel(GameFixture game)
    {
        Find(game, "Settings").GetComponent<Toggle>()!.IsOn = true;
        game.Host.StepSeconds(1);
    }

    /// <summary>
    /// Turns a share of the track's width into a screen point at mid height. Shares outside 0 to 1
    /// are allowed and land beyond the ends: with X 100 and width 200, a share of -0.3 gives 40.
    /// </summary>
    private static Vector2 AlongTrack(Slider slider, float share)
    {
        var rect = slider.GameObject.RectTransform!.GetScreenRect();
        return new Vector2(rect.X + (rect.Width * share), rect.Center.Y);
    }

    [Fact]
    public void Dragging_the_volume_slider_sets_the_loudness_of_every_sound_and_stores_it()
    {
        var prefs = new PreferenceStore();
        using var game = Start(prefs);
        OpenPanel(game);
        var slider = Find(game, "Slider").GetComponent<Slider>()!;
        // With nothing stored, the slider starts at full volume.
        Assert.Equal(1f, slider.Value);

        // Pressed near the right end and dragged past the left end to a quarter: the value follows the pointer, not the press.
        game.Host.PointerDown(AlongTrack(slider, 0.9f).X, AlongTrack(slider, 0.9f).Y);
        game.Host.Step();
        Assert.Equal(0.9f, slider.Value, 2);
        // The middle point lies left of the track, so the last one also shows that the drag goes
        // on after leaving it.
        foreach (var share in new[] { 0.6f, -0.3f, 0.25f })
        {
            var at = AlongTrack(slider, share);
            game.Host.PointerMove(at.X, at.Y);
            game.Host.Step();
        }

        // Released where the last move ended, so the release itself brings no new value.
        var end = AlongTrack(slider, 0.25f);
        game.Host.PointerUp(end.X, end.Y);
        game.Host.Step();

        Assert.Equal(0.25f, slider.Value, 2);
        // The key holds whole percent while the slider and the speaker use 0 to 1, so 0.25 is
        // stored as 25.
        Assert.Equal(25, prefs.GetInt(VolumeSetting.Key));
        Assert.Equal(0.25f, SoundManager.Instance!.speaker.Volume, 2);

        // A move after the release no longer moves it.
        var away = AlongTrack(slider, 0.8f);
        game.Host.PointerMove(away.X, away.Y);
        game.Host.Step();
        Assert.Equal(0.25f, slider.Value, 2);

        // Empties the queue of sounds already asked for, so that the request taken out below is
        // the one played here.
        while (game.Host.Engine.Audio.TryDequeue(out _))
        {
        }

        SoundManager.Instance.PlayOneShot(new AudioClip("click"));
        Assert.True(game.Host.Engine.Audio.TryDequeue(out var played));
        Assert.Equal(0.25f, played.Volume, 2);
    }

    [Fact]
    public void Mute_silences_every_sound_whatever_the_volume()
    {
        var prefs = new PreferenceStore();
        // Full volume is stored beside the mute, so the silence can come from the sound key alone,
        // where 1 means muted.
        prefs.SetInt(VolumeSetting.Key, 100);
        prefs.SetInt(SoundManager.SoundKey, 1);
        using var game = Start(prefs);

        SoundManager.Instance!.PlayOneShot(new AudioClip("click"));
        // A muted sound is not queued at all, as opposed to being queued at volume zero.
        Assert.Equal(0, game.Host.Engine.Audio.Pending);
        Assert.Equal(1, prefs.GetInt(SoundManager.SoundKey));
    }

    [Fact]
    public void The_next_start_reads_back_the_volume_full_screen_and_window_size()
    {
        var prefs = new PreferenceStore();
        using (var game = Start(prefs))
        {
            OpenPanel(game);
            Find(game, "Slider").GetComponent<Slider>()!.Value = 0.4f;
            // The first click picks preset 0, 540 x 960, and the second preset 1, 720 x 1280,
            // which is why the size key reads 1 below.
            game.Host.Click(Find(game, "SizeButton").RectTransform!.GetScreenRect().Center);
            game.Host.Click(Find(game, "SizeButton").RectTransform!.GetScreenRect().Center);
            // Comes after the size clicks because choosing a size leaves full screen. The windowed
            // size is still remembered while full screen is on.
            game.Host.Click(Find(game, "FullScreen").Transform.Find("Switch")!.GameObject.RectTransform!.GetScreenRect().Center);
            Assert.True(Window(game).IsFullScreen);
            Assert.Equal((720, 1280), Window(game).WindowedSize);
        }

        Assert.Equal(40, prefs.GetInt(VolumeSetting.Key));
        Assert.Equal(1, prefs.GetInt(WindowSetting.FullScreenKey));
        Assert.Equal(1, prefs.GetInt(WindowSetting.SizeKey));

        // The first game is disposed by now, and the second gets its settings from the same store.
        using (var game = Start(prefs))
        {
            Assert.Equal(0.4f, Find(game, "Slider").GetComponent<Slider>()!.Value, 3);
            Assert.Equal(0.4f, SoundManager.Instance!.speaker.Volume, 3);
            Assert.True(Window(game).IsFullScreen);
            Assert.Equal((720, 1280), Window(game).WindowedSize);
            Assert.True(Find(game, "FullScreen").Transform.Find("Switch")!.GameObject.GetComponent<Toggle>()!.IsOn);
            Assert.Equal("720 x 1280", Find(game, "SizeButton").Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value);
        }
    }

    [Fact]
    public void A_size_leaves_full_screen_and_the_window_key_flips_the_switch_and_its_key()
    {
        var prefs = new PreferenceStore();
        using var game = Start(prefs);
        var fullScreen = Find(game, "FullScreen").Transform.Find("Switch")!.GameObject.GetComponent<Toggle>()!;

        // The window's own key (F11) goes to the window, not the switch; the switch and the stored key follow.
        game.Host.Engine.Window.SetFullScreen(true);
        game.Host.Step();
        Assert.True(fullScreen.IsOn);
        Assert.Equal(1, prefs.GetInt(WindowSetting.FullScreenKey));

        OpenPanel(game);
        var sizes = new List<(int, int)?>();
        // One click more than there are presets: with three of them, the fourth click wraps round
        // to 540 x 960 and stores index 0.
        for (var i = 0; i < WindowSetting.Presets.Count + 1; i++)
        {
            game.Host.Click(Find(game, "SizeButton").RectTransform!.GetScreenRect().Center);
            sizes.Add(Window(game).WindowedSize);
        }

        Assert.Equal([(540, 960), (720, 1280), (1080, 1920), (540, 960)], sizes);
        Assert.False(Window(game).IsFullScreen);
        Assert.False(fullScreen.IsOn);
        Assert.Equal(0, prefs.GetInt(WindowSetting.FullScreenKey));
        Assert.Equal(0, prefs.GetInt(WindowSetting.SizeKey));
    }

    /// <summary>
    /// Each value lies one step outside its range: volume runs from 0 to 100, and the size is an
    /// index from 0 to 2 into three presets.
    /// </summary>
    [Theory]
    [InlineData(VolumeSetting.Key, 101)]
    [InlineData(VolumeSetting.Key, -1)]
    [InlineData(WindowSetting.SizeKey, 3)]
    [InlineData(WindowSetting.SizeKey, -1)]
    public void A_stored_value_out_of_range_reads_as_the_default_with_one_warning(string key, int stored)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(key, stored);
        using var game = Start(prefs);
        // Loads the scene once more after the boot, so the single warning below also covers a
        // second load.
        game.Host.Engine.Scenes.Load(Brushfire.Scenes.MainScene.Name);
        game.Host.Step(2);

        // Both settings are checked in each case, since the one that was not seeded has no key and
        // takes its default too.
        Assert.Equal(1f, SoundManager.Instance!.speaker.Volume);
        Assert.Equal(1f, Find(game, "Slider").GetComponent<Slider>()!.Value);
        Assert.Null(Window(game).WindowedSize);
        Assert.Equal(WindowSizeButton.NoneChosen, Find(game, "SizeButton").Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value);
        var warning = Assert.Single(game.Host.Log.Messages(LogLevel.Warning), m => m.Contains($"'{key}'", StringComparison.Ordinal));
        Assert.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), warning, StringComparison.Ordinal);
        // The bad value is removed from the store, which leaves nothing for a later start to warn
        // about.
        Assert.False(prefs.HasKey(key));
    }

    [Fact]
    public void The_existing_switches_keep_their_keys_and_the_new_rows_theirs()
    {
        // The comparison covers order as well as names.
        Assert.Equal(["sound", "vibrate", "symbols", "volume", "fullscreen", "window_size"], PlayerSwitches.Keys);
    }
}
