/*
 * Wins a level, opens the chest panel and clicks chests with simulated pointer input, following
 * each lid by its angle and the sounds by the audio requests the engine queued.
 */
using Brushfire.Platform.Audio;
using Brushfire.Platform.Engine;
using Brushfire.Play.Effects;
using Brushfire.Ui;

namespace Brushfire.Tests.Play.Effects;

/// <summary>The win card's chests answer every click: the lid swings open and shut with the opening sound, and nothing is kept.</summary>
public sealed class ChestTests
{
    [Fact]
    public void Each_chest_clicked_swings_its_lid_open_and_shut_with_the_opening_sound()
    {
        using var game = new GameFixture();
        game.Screen.Win();
        game.Host.Step();
        var button = game.Host.Engine.Objects.FindByName("OpenChests")!;
        game.Host.Click(button.RectTransform!.GetScreenRect().Center);
        game.Host.Step();
        var chests = game.Host.Engine.Objects.All.Where(o => o.ActiveInHierarchy && !o.IsTemplate).Select(o => o.GetComponent<Chest>()).OfType<Chest>().ToList();
        Assert.Equal(ChestManager.ChestCount, chests.Count);
        var heard = new List<AudioRequest>();
        // Draining and clearing discards the sounds of the win and of opening the panel, so the
        // final count covers the chest clicks alone.
        game.Host.Engine.Audio.Drain(heard);
        heard.Clear();

        // First, last, then the first again: the repeat shows that a chest answers a second click,
        // and three clicks must give three opening sounds.
        foreach (var chest in new[] { chests[0], chests[^1], chests[0] })
        {
            game.Host.Click(chest.GameObject.RectTransform!.GetScreenRect().Center);
            game.Host.StepSeconds(Chest.SwingSeconds);
            Assert.Equal(Chest.OpenDegrees, chest.LidAngle, 1);
            Assert.All(chests.Where(c => c != chest), c => Assert.Equal(0f, c.LidAngle));
            // The extra 0.1 seconds carries the lid past the end of its closing swing.
            game.Host.StepSeconds(Chest.SwingSeconds + 0.1f);
            Assert.Equal(0f, chest.LidAngle, 1);
        }

        game.Host.Engine.Audio.Drain(heard);
        Assert.Equal(3, heard.Count(r => r.ClipName == GameSounds.Open.Name));
    }
}
