using Brushfire.Platform.Audio;
using Brushfire.Platform.Storage;
using Brushfire.Ui;
using Brushfire.Ui.Notices;

namespace Brushfire.Tests.Ui;

/// <summary>The sounds a level asks for, played through the pointer as a player would, and the sound switch silencing them.</summary>
public sealed class GameSoundTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_won_level_asks_for_the_click_put_paint_and_win_sounds_and_mute_silences_them(bool muted)
    {
        var preferences = new PreferenceStore();
        if (muted)
            preferences.SetInt(SoundManager.SoundKey, 1);
        using var game = new GameFixture(counter: 1, preferences: preferences);
        var player = new PointerPlayer(game);
        var heard = new List<AudioRequest>();
        void Step() => game.Host.Engine.Audio.Drain(heard);

        player.PlayHintSequence(0);
        player.Click(player.CentreOf("Start"));
        game.Host.RunUntil(() => { Step(); return game.Screen.winPanel.ActiveSelf; }, 3000, "the win panel");
        game.Host.Step(2);
        Step();

        var names = heard.Select(r => r.ClipName).ToList();
        if (muted)
        {
            Assert.Empty(names);
            return;
        }

        Assert.Contains(GameSounds.Click.Name, names);
        Assert.Contains(GameSounds.Put.Name, names);
        Assert.Contains(GameSounds.Paint.Name, names);
        Assert.Equal(1, names.Count(n => n == GameSounds.Win.Name));
        // One tick per cube crossed at most, however the contacts fall.
        Assert.InRange(names.Count(n => n == GameSounds.Paint.Name), 1, game.Board.cubePainted.Count);
    }

    [Fact]
    public void A_lost_turn_plays_its_own_sound_and_says_why_before_the_reload()
    {
        using var game = new GameFixture(counter: 1);
        var heard = new List<AudioRequest>();
        // Every brush on the slot that does not need it: the stock runs out on a board that does not match.
        var slots = game.Board.placements;
        var wrong = game.Stock.listItem.Select(i => i.GetBrush).Reverse().ToList();
        for (var k = 0; k < slots.Count && k < wrong.Count; k++)
            game.Place(slots[k], wrong[k]);
        game.Logic.Go();
        var loads = game.Host.Engine.Scenes.LoadCount;

        game.Host.RunUntil(() => { game.Host.Engine.Audio.Drain(heard); return game.Notices.notice is { IsShowing: true, Message: Notice.LostTurn }; }, 3000, "the lost turn's line");

        Assert.Contains(heard, r => r.ClipName == GameSounds.Lose.Name);
        Assert.Equal(loads, game.Host.Engine.Scenes.LoadCount);
        game.Host.RunUntil(() => game.Host.Engine.Scenes.LoadCount > loads, 300, "the reload after the lost turn");
    }
}
