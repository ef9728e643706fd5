using System.Globalization;
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Progress;
using Brushfire.Platform;
using Brushfire.Platform.Diagnostics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;
using Brushfire.Play;
using Brushfire.Services.Managers;
using Brushfire.Ui.MapCards;

namespace Brushfire.Ui;

/// <summary>
/// The main screen's controller: the level label, the win and lose panels, named popups, and the
/// buttons that lead from one attempt at a level to the next by writing progress and reloading.
/// </summary>
public sealed partial class UiManager : Singleton<UiManager>
{
    public const string LevelPrefix = "Level: ";
    public const string ReplayPrefix = "Replay: ";
    public const string DailyPrefix = "Daily: ";
    public const string FreshLabel = "Fresh board";
    public const string CodeLabel = "Shared level";

    public Text level = null!;
    public GameObject winPanel = null!;
    public GameObject losePanel = null!;
    public GameObject[] popup = [];
    public GameObject? popupHolder;

    /// <summary>Where the player is told that a press could not be answered; none on a screen without one.</summary>
    public Notice? notice;
    /// <summary>Screen parts the win card takes the place of; hidden when the win panel shows.</summary>
    public GameObject[] hiddenOnWin = [];
    public int indexLevel;
    public bool isPlayed;

    /// <summary>The level map, the stars on the win card, and the controls a replay hides; none in a bare scene.</summary>
    public LevelMap? map;
    public CodeEntry? codeEntry;
    public WinStars? winStars;
    public GameObject? skipButton;

    private readonly Dictionary<string, GameObject> popupDict = new(StringComparer.Ordinal);
    private GameLogic? _logic;

    /// <summary>
    /// Refuses popups that share a name, for the scene builder to call before it hands them over, so a
    /// wiring fault stops the scene being built instead of leaving a controller made half-way.
    /// </summary>
    public static void RequireUniquePopupNames(IReadOnlyList<GameObject> popups, string scene)
    {
        ArgumentNullException.ThrowIfNull(popups);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < popups.Count; i++)
        {
            if (!seen.Add(popups[i].Name))
                throw new ContentException($"scene {scene}", $"popup[{i}]", $"a second popup is named {ShortQuote.Of(popups[i].Name)}; popup names must be unique");
        }
    }

    protected override void Awake()
    {
        // Subscribe first: whatever the popups hold, the turn's notification must reach this controller.
        _logic = GameLogic.Instance;
        if (_logic is not null)
            _logic.onPlay += MarkPlayed;

        foreach (var entry in popup)
        {
            if (!popupDict.TryAdd(entry.Name, entry))
                GameDebug.LogError($"A second popup is named {ShortQuote.Of(entry.Name)}; the first keeps the name.");
        }
    }

    /// <summary>Lets go of the turn's notification; the accessor is not asked here, since while the scene
    /// is torn down it would find no manager and make a lasting stand-in.</summary>
    protected override void OnDestroy()
    {
        if (_logic is not null)
            _logic.onPlay -= MarkPlayed;
    }

    public void SetLevel(int text)
    {
        level.Value = LevelPrefix + text.ToString(CultureInfo.InvariantCulture);
        indexLevel = text;
    }

    public void Win()
    {
        foreach (var part in hiddenOnWin)
            part.SetActive(false);
        winPanel.SetActive(true);
        if (LevelGenerator.Instance is { } board)
        {
            // The level is done: its hints are not carried to the next one, even when the draw repeats it.
            board.session.Hints.Clear();
            winStars?.Show(board.earnedStars, board.fewestBrushes, board.IsReplay, board.session.Dealt is { IsDaily: false });
            // A fresh win lifts the level of play, so the next fresh board is dealt now, at the new level, for the card's Another.
            if (board.session.Dealt is { IsDaily: false })
                EndlessPlay.Prepare(board, Engine.Preferences);
        }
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

    public void Lose() => losePanel.SetActive(true);

    /// <summary>A lost turn: its own short sound and a line beside the board, while the wrong cubes throb before the reload.</summary>
    public void ShowLostTurn()
    {
        notice?.Show(Notice.LostTurn);
        SoundManager.Instance?.PlayOneShot(GameSounds.Lose);
    }

    /// <summary>Shows the popup of that name; a name no popup bears is a wiring fault, logged.</summary>
    public GameObject? ShowPopup(string popupName)
    {
        if (!popupDict.TryGetValue(popupName, out var shown))
        {
            GameDebug.LogError($"No popup is named '{popupName}'.");
            return null;
        }

        shown.SetActive(true);
        return shown;
    }

    /// <summary>Plays the same level again.</summary>
    public void Restart()
    {
        LevelGenerator.Instance?.ResetTrigger();
        ShowInterstitialAd();
        Engine.Scenes.ReloadActive();
    }

    /// <summary>
    /// Moves on after a win; the win has already advanced the counter. After a fresh board it deals another (once it
    /// is ready: the win card's control waits for it), after a replay or a daily board it goes back to the map.
    /// </summary>
    public void Next()
    {
        if (LevelGenerator.Instance is { session.Dealt.IsDaily: false })
        {
            winStars?.AskForAnother();
            return;
        }

        if (LevelGenerator.Instance is { IsReplay: true })
        {
            BackToMap();
            return;
        }

        ShowInterstitialAd();
        Engine.Scenes.ReloadActive();
    }

    public bool IsMapOpen => map is { GameObject.ActiveSelf: true };

    public void OpenMap() => map?.Open();

    public void CloseMap() => map?.Close();

    /// <summary>Leaves a replay for the level the counter stands at; on the normal path the map just closes.</summary>
    public void PlayCurrent()
    {
        if (LevelGenerator.Instance is not { IsReplay: true } board)
        {
            CloseMap();
            return;
        }

        board.session.Replaying = null;
        board.session.Dealt = null;
        board.session.PlayingCode = null;
        Engine.Scenes.ReloadActive();
    }

    /// <summary>Back to the current level with the map open over it.</summary>
    public void BackToMap()
    {
        if (LevelGenerator.Instance is { } board)
        {
            board.session.Replaying = null;
            board.session.Dealt = null;
            board.session.PlayingCode = null;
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

    /// <summary>Interstitials only from the fifth level on; whether one shows is the ad manager's call.</summary>
    public void ShowInterstitialAd()
    {
        if (indexLevel > 3)
            AdManager.Instance?.ShowInterstitialAd();
    }

    /// <summary>Skips the level in exchange for a rewarded advertisement.</summary>
    public void NextLevel() => AskForReward(OnSkipRewarded);

    /// <summary>
    /// Shows a hint in exchange for a rewarded advertisement; while the hint a reward would give already
    /// shows on the board, the player is told so and no advertisement is asked for.
    /// </summary>
    public void ShowHint()
    {
        if (LevelGenerator.Instance is { } board && board.IsNextHintShown())
        {
            notice?.Show(Notice.HintOnBoard);
            return;
        }

        AskForReward(OnHintRewarded);
    }

    /// <summary>Asks for a rewarded advertisement; when there is none the player is told, so the press does not seem to do nothing.</summary>
    private void AskForReward(Action<bool> onResult)
    {
        if (AdManager.Instance?.ShowRewardedVideoAd(onResult) != true)
            notice?.Show(Notice.NoVideo);
    }

    private void MarkPlayed() => isPlayed = true;

    private void OnSkipRewarded(bool granted)
    {
        if (!granted)
            return;
        LevelGenerator.Instance?.session.Hints.Clear();
        LevelCounter.Advance(Engine.Preferences, Engine.Log);
        Engine.Scenes.ReloadActive();
    }

    private void OnHintRewarded(bool granted)
    {
        if (granted)
            Reward();
    }

    /// <summary>
    /// The hint: after a played turn the same level comes back fresh with its first hint; otherwise the
    /// marker goes on the next slot of the plan the player has begun, or, when the placement fits no plan,
    /// the board is emptied and the first slot is marked. Every hint given is kept: it shows again after
    /// a restart until its brush is on its slot, beside the others given for the level and not yet used.
    /// </summary>
    private void Reward()
    {
        var board = LevelGenerator.Instance!;
        if (isPlayed)
        {
            board.KeepFirstHint();
            board.SetHintTrigger();
            board.ResetTrigger();
            Engine.Scenes.ReloadActive();
        }

        board.HideAllHint();
        if (board.IsMathHint(out var hintIndex, out var placementIndex))
        {
            board.ShowHint(hintIndex, placementIndex);
            board.KeepHint(hintIndex, placementIndex);
        }
        else
        {
            board.ResetAllPlacement();
            board.ShowFirstHint();
            board.KeepFirstHint();
        }

        board.ShowKeptHints();
    }

    /// <summary>
    /// The hint asked for before a reload shows as soon as the level is up, and so do the hints given
    /// for this level before a restart; so does the map asked for by a replay's win card.
    /// </summary>
    protected override void Start()
    {
        if (LevelGenerator.Instance is not { } board)
            return;
        if (board.GetHintTrigger())
            board.ShowFirstHint();
        board.ShowKeptHints();
        if (board.session.OpenMapOnLoad)
        {
            board.session.OpenMapOnLoad = false;
            OpenMap();
        }
    }
}
