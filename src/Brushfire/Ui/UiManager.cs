using System.Globalization;
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Progress;
using Brushfire.Platform;
using Brushfire.Platform.Diagnostics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;
using Brushfire.Play;
using Brushfire.Services.Managers;
using Brushfire.Ui.Navigation;
using Brushfire.Ui.Notices;

namespace Brushfire.Ui;

/// <summary>
/// The main screen's controller: the level label, the win and lose panels, named popups, and the
/// buttons that lead from one attempt at a level to the next by writing progress and reloading. The level
/// map and the plays it leads to are <see cref="MapNavigation"/>'s, the lines the player is told beside the
/// panels <see cref="NoticeBoard"/>'s; this controller calls them where its own flow meets theirs.
/// </summary>
public sealed class UiManager : Singleton<UiManager>
{
    public const string LevelPrefix = "Level: ";

    public Text level = null!;
    public GameObject winPanel = null!;
    public GameObject losePanel = null!;
    public GameObject[] popup = [];
    public GameObject? popupHolder;

    /// <summary>Screen parts the win card takes the place of; hidden when the win panel shows.</summary>
    public GameObject[] hiddenOnWin = [];
    public int indexLevel;
    public bool isPlayed;

    /// <summary>The level map and the plays it leads to, and what the player is told beside the panels; none in a bare scene.</summary>
    public MapNavigation? navigation;
    public NoticeBoard? notices;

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
            navigation?.ShowWinCard(board);
        }
    }

    public void Lose() => losePanel.SetActive(true);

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

    /// <summary>Moves on after a win; the win has already advanced the counter. A play off the counter's road leads on its own way.</summary>
    public void Next()
    {
        if (navigation?.LeadOnFromWin() == true)
            return;

        ShowInterstitialAd();
        Engine.Scenes.ReloadActive();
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
            notices?.HintOnBoard();
            return;
        }

        AskForReward(OnHintRewarded);
    }

    /// <summary>Asks for a rewarded advertisement; when there is none the player is told, so the press does not seem to do nothing.</summary>
    private void AskForReward(Action<bool> onResult)
    {
        if (AdManager.Instance?.ShowRewardedVideoAd(onResult) != true)
            notices?.NoVideo();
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
    /// for this level before a restart.
    /// </summary>
    protected override void Start()
    {
        if (LevelGenerator.Instance is not { } board)
            return;
        if (board.GetHintTrigger())
            board.ShowFirstHint();
        board.ShowKeptHints();
    }
}
