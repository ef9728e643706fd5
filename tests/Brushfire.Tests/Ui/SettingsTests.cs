/*
 * Drives a whole game through its settings panel and checks what the switches do to sound,
 * vibration and stored preferences, then how the open panel is laid out. Tests find objects by
 * name in the running engine, flip their toggles and step the host so the panel can change size.
 * Two runs given the same PreferenceStore stand for a restart, since the store is what the test
 * carries from one to the other. The layout tests compare screen rectangles, read once the panel
 * has had time to open.
 */
using Brushfire.Levels;
using Brushfire.Packages;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Storage;
using Brushfire.Ui;

namespace Brushfire.Tests.Ui;

public class SettingsTests
{
    /// <summary>
    /// Goes from the named row to its child called Switch, because the row object itself is not
    /// where the Toggle is looked up. A missing row or child fails the test with a null reference.
    /// </summary>
    private static Platform.Ui.Toggle Switch(GameFixture game, string name) =>
        game.Host.Engine.Objects.FindByName(name)!.Transform.Find("Switch")!.GameObject.GetComponent<Platform.Ui.Toggle>()!;

    [Fact]
    public void A_fresh_install_plays_sounds_and_pulses()
    {
        using var game = new GameFixture(1);

        Assert.False(Switch(game, "MuteSound").IsOn);
        Assert.False(Switch(game, "MuteVibration").IsOn);
        Assert.False(SoundManager.Instance!.speaker.Mute);

        // The same sequence is placed in the restart test below, so the two pulses and two pending
        // sounds counted here are the baseline that a muted run is measured against.
        game.PlaceHintSequence(0);
        Assert.Equal(2, game.Host.Engine.Haptics.PulseCount);
        Assert.Equal(2, game.Host.Engine.Audio.Pending);
    }

    [Theory]
    [InlineData("MuteSound", SoundManager.SoundKey)]
    [InlineData("MuteVibration", VibrateManager.VibrateKey)]
    public void A_switch_stores_its_setting_and_the_next_start_applies_it_from_creation(string name, string key)
    {
        var prefs = new PreferenceStore();
        // The block disposes the first game before the second one starts, so the second can learn
        // of the flipped switch only through prefs.
        using (var game = new GameFixture(1, preferences: prefs))
        {
            Switch(game, name).IsOn = true;
            Assert.Equal(1, prefs.GetInt(key));
        }

        using (var game = new GameFixture(1, preferences: prefs))
        {
            Assert.True(Switch(game, name).IsOn);
            game.PlaceHintSequence(0);
            // Each case also looks at the other setting: muting sound must leave both pulses, and
            // muting vibration must leave the speaker on. A mix-up of the two keys would fail
            // here.
            if (key == SoundManager.SoundKey)
            {
                Assert.True(SoundManager.Instance!.speaker.Mute);
                Assert.Equal(0, game.Host.Engine.Audio.Pending);
                Assert.Equal(2, game.Host.Engine.Haptics.PulseCount);
            }
            else
            {
                Assert.False(SoundManager.Instance!.speaker.Mute);
                Assert.Equal(0, game.Host.Engine.Haptics.PulseCount);
            }
        }
    }

    [Fact]
    public void Only_a_stored_one_means_muted()
    {
        var prefs = new PreferenceStore();
        // Any value other than 1 has to read as not muted; 2 would expose a check for "not zero".
        prefs.SetInt(SoundManager.SoundKey, 2);
        using var game = new GameFixture(1, preferences: prefs);

        Assert.False(SoundManager.Instance!.IsMute);
        Assert.False(Switch(game, "MuteSound").IsOn);

        // The switch already starts off, so it is turned on first to make turning it off a real
        // change. The stored value must then be 0, not the 2 it began with.
        Switch(game, "MuteSound").IsOn = true;
        Switch(game, "MuteSound").IsOn = false;
        Assert.Equal(0, prefs.GetInt(SoundManager.SoundKey));
    }

    [Fact]
    public void The_settings_panel_opens_and_closes_from_where_it_is()
    {
        using var game = new GameFixture(1);
        var button = game.Host.Engine.Objects.FindByName("Settings")!.GetComponent<Platform.Ui.Toggle>()!;
        var panel = game.Host.Engine.Objects.FindByName("SettingsPanel")!.RectTransform!;
        // Taken before the panel moves, to show at the end that opening and closing change only
        // its height.
        var width = panel.SizeDelta.X;

        button.IsOn = true;
        // Six frames are meant to catch the panel still opening, so that the close below
        // interrupts it partway.
        game.Host.Step(6);
        var midway = panel.SizeDelta.Y;
        button.IsOn = false;
        game.Host.Step();

        // The upper bound leaves room for the height to overshoot OpenHeight by up to a fifth.
        Assert.InRange(midway, 1f, ToggleSetting.OpenHeight * 1.2f);
        // One frame after the reversal the height may be at most 30 above where it was. With
        // midway at 100, up to 130 passes, while a close that first jumped to a much greater full
        // height would fail.
        Assert.InRange(panel.SizeDelta.Y, 0f, midway + 30f);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(0f, panel.SizeDelta.Y, 3);
        Assert.Equal(width, panel.SizeDelta.X);

        button.IsOn = true;
        game.Host.StepSeconds(0.3f);
        Assert.Equal(ToggleSetting.OpenHeight, panel.SizeDelta.Y, 3);
    }

    [Fact]
    public void The_open_settings_panel_covers_the_target_preview_and_keeps_its_rows_off_its_edges()
    {
        using var game = new GameFixture(1);
        game.Host.Engine.Objects.FindByName("Settings")!.GetComponent<Platform.Ui.Toggle>()!.IsOn = true;
        // A second is well over the 0.3 s in which the test above expects the panel to be fully
        // open, so the rectangles are read at rest.
        game.Host.StepSeconds(1);
        var panel = game.Host.Engine.Objects.FindByName("SettingsPanel")!.RectTransform!.GetScreenRect();
        var target = game.Host.Engine.Objects.FindByName("Target")!.RectTransform!.GetScreenRect();
        // Screen units per canvas unit, needed because Margin is in canvas units and the
        // rectangles are not. A panel 300 wide on the canvas and 600 on screen gives 2, so the
        // margin of 24 becomes 48.
        var scale = panel.Width / game.Host.Engine.Objects.FindByName("SettingsPanel")!.RectTransform!.SizeDelta.X;

        // No strip of the preview's frame peeks out above or below the open panel.
        Assert.True(panel.X <= target.X && panel.Y <= target.Y && panel.Max.X >= target.Max.X && panel.Max.Y >= target.Max.Y, $"the open panel {panel} leaves part of the target preview {target} showing");
        foreach (var row in new[] { "MuteSound", "MuteVibration", "Symbols" })
        {
            var caption = game.Host.Engine.Objects.FindByName(row)!.Transform.Find("Caption")!.GameObject.RectTransform!.GetScreenRect();
            var track = game.Host.Engine.Objects.FindByName(row)!.Transform.Find("Switch")!.GameObject.RectTransform!.GetScreenRect();
            Assert.True(caption.X - panel.X >= Margin * scale, $"{row}'s caption {caption} starts at the panel's edge {panel}");
            Assert.True(panel.Max.X - track.Max.X >= Margin * scale, $"{row}'s switch {track} ends at the panel's edge {panel}");
            Assert.True(caption.Max.X <= track.X, $"{row}'s caption {caption} runs into its switch {track}");
            // Y is the lower edge and Max.Y the upper one, so the two halves check the foot and
            // the top of the panel in turn.
            Assert.True(track.Y - panel.Y >= Margin * scale && panel.Max.Y - track.Max.Y >= Margin * scale, $"{row}'s switch {track} touches the top or foot of the panel {panel}");
        }
    }

    [Fact]
    public void The_open_settings_panel_shows_the_version_small_below_its_rows()
    {
        using var game = new GameFixture(1);
        game.Host.Engine.Objects.FindByName("Settings")!.GetComponent<Platform.Ui.Toggle>()!.IsOn = true;
        game.Host.StepSeconds(1);
        var panel = game.Host.Engine.Objects.FindByName("SettingsPanel")!.RectTransform!.GetScreenRect();
        var version = game.Host.Engine.Objects.FindByName("Version")!;
        var label = version.Transform.Find("Label")!.GameObject.GetComponent<Platform.Ui.Text>()!;
        var area = version.RectTransform!.GetScreenRect();

        Assert.Equal($"Version {GameIdentity.Version}", label.Value);
        Assert.True(area.X >= panel.X && area.Y >= panel.Y && area.Max.X <= panel.Max.X && area.Max.Y <= panel.Max.Y, $"the version {area} is not inside the open panel {panel}");
        foreach (var row in new[] { "MuteSound", "MuteVibration", "Symbols" })
        {
            var caption = game.Host.Engine.Objects.FindByName(row)!.Transform.Find("Caption")!.Find("Label")!.GameObject.GetComponent<Platform.Ui.Text>()!;
            var rowArea = game.Host.Engine.Objects.FindByName(row)!.RectTransform!.GetScreenRect();
            // The limit is relative to each row's caption: beside a caption of size 40 the version
            // must be set below 28.
            Assert.True(label.FontSize < caption.FontSize * 0.7f, $"the version is set at {label.FontSize}, not much smaller than {row}'s {caption.FontSize}");
            // Two rectangles overlap only if their spans cross on both axes. The comparisons are
            // strict, so a version whose top is at 20 may touch a row that starts at 20.
            Assert.False(area.X < rowArea.Max.X && rowArea.X < area.Max.X && area.Y < rowArea.Max.Y && rowArea.Y < area.Max.Y, $"the version {area} overlaps {row} {rowArea}");
        }
    }

    /// <summary>Canvas units kept clear inside the panel's rounded border.</summary>
    private const float Margin = 24;
}
