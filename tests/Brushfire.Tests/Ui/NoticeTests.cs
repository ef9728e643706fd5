/*
 * Boots a headless game, makes something fail out of the player's sight, and reads the notice to
 * see whether it shows, what it says and when it goes. The advertisement tests press real buttons
 * with and without a video to offer; the save tests block the preference store's temp file in a
 * folder made for the test. Time passes by stepping the host, so the waits are simulated.
 */
using Brushfire.Levels.Data;
using Brushfire.Packages;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Storage;
using Brushfire.Ui;
using Brushfire.Ui.Notices;

namespace Brushfire.Tests.Ui;

/// <summary>What the player is told in the window when something fails out of sight: no video to watch, a save that failed.</summary>
public sealed class NoticeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-notice-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test case, so a case has a folder to itself. The delete
    /// is recursive because a save test can leave its blocking folder inside.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsPath => Path.Combine(_folder, DataFolder.PreferencesFileName);

    private static Notice NoticeOf(GameFixture game) => game.Notices.notice!;

    private static void Press(GameFixture game, string button) =>
        game.Host.Click(game.Host.Engine.Objects.FindByName(button)!.RectTransform!.GetScreenRect().Center);

    [Theory]
    [InlineData("Hint")]
    [InlineData("Skip")]
    public void With_no_video_to_be_had_a_press_shows_the_notice_for_a_while_and_the_warning_stays_in_the_log(string button)
    {
        // A fill rate of 0 keeps any advertisement from loading, so both buttons take the path
        // with nothing to show.
        using var game = new GameFixture(GameFixture.Content, 2, services: e => e.Ads.Configure(e.Ads.Settings with { FillRate = 0 }));
        game.Host.StepSeconds(5);
        Assert.False(NoticeOf(game).IsShowing);

        Press(game, button);

        Assert.True(NoticeOf(game).IsShowing);
        Assert.Equal(Notice.NoVideo, NoticeOf(game).Message);
        Assert.Equal(1f, NoticeOf(game).group.Alpha);
        Assert.Single(game.Host.Log.Messages(LogLevel.Warning), m => m == "Ad not ready");
        Assert.Equal(2, game.Counter);

        // The first wait ends 0.1 s before the fade begins, so the alpha is still full; the second
        // brings the total to ShowSeconds + 0.1, just past the end.
        game.Host.StepSeconds(Notice.ShowSeconds - Notice.FadeSeconds - 0.1f);
        Assert.Equal(1f, NoticeOf(game).group.Alpha);
        game.Host.StepSeconds(Notice.FadeSeconds + 0.2f);
        Assert.False(NoticeOf(game).IsShowing);
        Assert.Equal(0f, NoticeOf(game).group.Alpha);
    }

    [Fact]
    public void With_a_video_loaded_the_hint_shows_it_and_no_notice()
    {
        using var game = new GameFixture(2, withServices: true);
        // A press before the load ends would bring up the notice instead, so the test waits for
        // the video first.
        game.Host.RunUntil(() => game.Host.Engine.Ads.Rewarded.IsReady(Brushfire.Services.ServiceSettings.ForCurrentEngine.RewardedAdUnitId), 600, "a rewarded advertisement to load");

        Press(game, "Hint");
        game.Host.RunUntil(() => game.Host.Engine.Ads.Showing is not null, 60, "the advertisement");

        Assert.False(NoticeOf(game).IsShowing);
    }

    [Fact]
    public void The_notice_never_takes_the_pointer_from_what_lies_under_it()
    {
        using var game = new GameFixture(2);
        var notice = NoticeOf(game);
        notice.Show(Notice.NoVideo);
        game.Host.Step();

        Assert.False(notice.group.BlocksRaycasts);
        Assert.All(notice.GameObject.GetComponentsInChildren<Platform.Ui.Graphic>(), g => Assert.False(g.RaycastTarget));
    }

    [Fact]
    public void A_run_of_failed_saves_is_told_once_and_a_new_run_after_a_good_save_is_told_again()
    {
        using var game = new GameFixture(GameFixture.Content, counter: null, preferences: new FilePreferenceStore(PrefsPath));
        var sound = SoundManager.Instance!;
        var blocker = PrefsPath + FilePreferenceStore.TempSuffix;

        // A folder where the temp file goes makes every write fail, even for a user who may write anywhere.
        Directory.CreateDirectory(blocker);
        sound.IsMute = true;
        game.Host.Step(2);
        Assert.True(NoticeOf(game).IsShowing);
        Assert.Equal(Notice.SaveFailed, NoticeOf(game).Message);

        // Waits the first notice out, so that one showing after the next two changes could only be
        // a new one.
        game.Host.StepSeconds(Notice.ShowSeconds + 0.5f);
        sound.IsMute = false;
        game.Host.Step(2);
        sound.IsMute = true;
        game.Host.Step(2);
        Assert.False(NoticeOf(game).IsShowing);
        // Three changes of the setting have failed to save by now, yet only one error is logged.
        Assert.Single(game.Host.Errors);

        // With the way free this save succeeds and ends the run of failures, so the next failure
        // is news again: two errors in all, one per run.
        Directory.Delete(blocker);
        sound.IsMute = false;
        game.Host.Step(2);
        Directory.CreateDirectory(blocker);
        sound.IsMute = true;
        game.Host.Step(2);
        Assert.True(NoticeOf(game).IsShowing);
        Assert.Equal(2, game.Host.Errors.Count());
    }

    [Fact]
    public void A_save_that_fails_before_the_board_is_up_is_told_once_it_is()
    {
        // The launch counters are written while the boot scene shows, which has no notice of its own.
        Directory.CreateDirectory(PrefsPath + FilePreferenceStore.TempSuffix);

        using var game = new GameFixture(GameFixture.Content, counter: null, preferences: new FilePreferenceStore(PrefsPath));

        Assert.True(NoticeOf(game).IsShowing);
        Assert.Equal(Notice.SaveFailed, NoticeOf(game).Message);
    }
}
