using System.Globalization;
using Brushfire.Levels.Board;
using Brushfire.Levels.Data;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;
using Brushfire.Ui.MapCards;

namespace Brushfire.Ui.Navigation;

/// <summary>
/// The ways off the counter's road: the level map and what it plays (a won level again, a daily or fresh
/// board, a level from a share code), the caption that names such a play, and where the win card leads
/// after one. Every move is a session change and a reload, like the screen controller's own.
/// </summary>
public sealed class MapNavigation : Behaviour
{
    public const string ReplayPrefix = "Replay: ";
    public const string DailyPrefix = "Daily: ";
    public const string FreshLabel = "Fresh board";
    public const string CodeLabel = "Shared level";

    /// <summary>The level label, which names a play off the counter's road instead of the counter.</summary>
    public Text level = null!;

    /// <summary>The level map, its share-code field, the stars on the win card, and the skip a replay hides; none in a bare scene.</summary>
    public LevelMap? map;
    public CodeEntry? codeEntry;
    public WinStars? winStars;
    public GameObject? skipButton;

    public bool IsMapOpen => map is { GameObject.ActiveSelf: true };

    public void OpenMap() => map?.Open();

    public void CloseMap() => map?.Close();

    /// <summary>Names what the scene plays when it is not the counter's level: a replay, a dealt board or a code's level.</summary>
    public void Caption(PlaySession session)
    {
        if (session.Replaying is { } replay)
            ShowReplay(replay.Position);
        if (session.Dealt is { } dealt)
            ShowDealt(dealt);
        if (session.PlayingCode is not null)
            ShowCodePlay();
    }

    /// <summary>During a replay the label names the level replayed; the skip is gone, since it would move the counter.</summary>
    public void ShowReplay(int position)
    {
        level.Value = ReplayPrefix + position.ToString(CultureInfo.InvariantCulture);
        skipButton?.SetActive(false);
    }

    /// <summary>A daily or fresh board: the label names it, and the skip is gone as on a replay.</summary>
    public void ShowDealt(DealtPlay dealt)
    {
        level.Value = dealt.Date is { } date ? DailyPrefix + date.ToString("d MMM yyyy", CultureInfo.InvariantCulture) : FreshLabel;
        skipButton?.SetActive(false);
    }

    /// <summary>A level from a share code: the label says so, and the skip is gone as on a replay.</summary>
    public void ShowCodePlay()
    {
        level.Value = CodeLabel;
        skipButton?.SetActive(false);
    }

    /// <summary>Plays the level of a share code that passed the gate; the way back is the map, as after a replay.</summary>
    public void PlayCode(Level codeLevel, string code)
    {
        if (LevelGenerator.Instance is not { } board)
            return;
        board.session.Replaying = null;
        board.session.Dealt = null;
        board.session.PlayingCode = new PlaySession.CodePlay(codeLevel, code);
        Engine.Scenes.ReloadActive();
    }

    /// <summary>Leaves a replay for the level the counter stands at; on the normal path the map just closes.</summary>
    public void PlayCurrent()
    {
        if (LevelGenerator.Instance is not { IsReplay: true } board)
        {
            CloseMap();
            return;
        }

        LeaveForCounter(board.session);
        Engine.Scenes.ReloadActive();
    }

    /// <summary>Back to the current level with the map open over it.</summary>
    public void BackToMap()
    {
        if (LevelGenerator.Instance is { } board)
        {
            LeaveForCounter(board.session);
            board.session.OpenMapOnLoad = true;
        }

        Engine.Scenes.ReloadActive();
    }

    /// <summary>
    /// Plays the main table's level at <paramref name="position"/> again as a preset, when it was won; the
    /// level the counter stands at is played the normal way. False, and nothing changes, for a locked level.
    /// </summary>
    public bool Replay(int position)
    {
        if (LevelGenerator.Instance is not { } board)
            return false;
        var counter = Engine.Preferences.GetInt(ProgressKeys.CurrentLevel);
        var main = board.levelTable.levels;
        if (position < 0 || position >= main.Length || position > counter)
            return false;
        if (position == counter)
        {
            PlayCurrent();
            return true;
        }

        board.session.Dealt = null;
        board.session.PlayingCode = null;
        board.session.Replaying = new PlaySession.Replay(main[position], position);
        Engine.Scenes.ReloadActive();
        return true;
    }

    /// <summary>
    /// The win card's stars and ways on for the board just won. A fresh win lifts the level of play, so the
    /// next fresh board is dealt now, at the new level, for the card's Another.
    /// </summary>
    public void ShowWinCard(LevelGenerator board)
    {
        var fresh = board.session.Dealt is { IsDaily: false };
        winStars?.Show(board.earnedStars, board.fewestBrushes, board.IsReplay, fresh);
        if (fresh)
            EndlessPlay.Prepare(board, Engine.Preferences);
    }

    /// <summary>
    /// The way on from a win off the counter's road: another fresh board after a fresh one (once it is ready:
    /// the card's control waits for it), the map after a replay, a daily board or a code's level. False on the
    /// counter's road, where the screen controller loads the next level.
    /// </summary>
    public bool LeadOnFromWin()
    {
        if (LevelGenerator.Instance is { session.Dealt.IsDaily: false })
        {
            winStars?.AskForAnother();
            return true;
        }

        if (LevelGenerator.Instance is { IsReplay: true })
        {
            BackToMap();
            return true;
        }

        return false;
    }

    /// <summary>The map asked for by a replay's win card opens as soon as the level is up.</summary>
    protected override void Start()
    {
        if (LevelGenerator.Instance is not { session.OpenMapOnLoad: true } board)
            return;
        board.session.OpenMapOnLoad = false;
        OpenMap();
    }

    private static void LeaveForCounter(PlaySession session)
    {
        session.Replaying = null;
        session.Dealt = null;
        session.PlayingCode = null;
    }
}
