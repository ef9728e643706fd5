using Brushfire.Levels;
using Brushfire.Packages;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Storage;
using Brushfire.Ui;

namespace Brushfire.Tests.Ui;

public class SettingsTests
{
    private static Platform.Ui.Toggle Switch(GameFixture game, string name) =>
        game.Host.Engine.Objects.FindByName(name)!.Transform.Find("Switch")!.GameObject.GetComponent<Platform.Ui.Toggle>()!;

    [Fact]
    public void A_fresh_install_plays_sounds_and_pulses()
    {
        using var game = new GameFixture(1);

        Assert.False(Switch(game, "MuteSound").IsOn);
        Assert.False(Switch(game, "MuteVibration").IsOn);
        Assert.False(SoundManager.Instance!.speaker.Mute);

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
        using (var game = new GameFixture(1, preferences: prefs))
        {
            Switch(game, name).IsOn = true;
            Assert.Equal(1, prefs.GetInt(key));
        }

        using (var game = new GameFixture(1, preferences: prefs))
        {
            Assert.True(Switch(game, name).IsOn);
            game.PlaceHintSequence(0);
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
        prefs.SetInt(SoundManager.SoundKey, 2);
        using var game = new GameFixture(1, preferences: prefs);

        Assert.False(SoundManager.Instance!.IsMute);
        Assert.False(Switch(game, "MuteSound").IsOn);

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
        var width = panel.SizeDelta.X;

        button.IsOn = true;
        game.Host.Step(6);
        var midway = panel.SizeDelta.Y;
        button.IsOn = false;
        game.Host.Step();

        Assert.InRange(midway, 1f, ToggleSetting.OpenHeight * 1.2f);
        Assert.InRange(panel.SizeDelta.Y, 0f, midway + 30f);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(0f, panel.SizeDelta.Y, 3);
        Assert.Equal(width, panel.SizeDelta.X);

        button.IsOn = true;
        game.Host.StepSeconds(0.3f);
        Assert.Equal(ToggleSetting.OpenHeight, panel.SizeDelta.Y, 3);
    }
}
