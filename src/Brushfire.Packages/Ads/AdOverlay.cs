using System.Globalization;
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Input;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;

namespace Brushfire.Packages.Ads;

/// <summary>
/// The house placeholder shown for an advertisement: a full-screen screen of the game's own words and
/// plain shapes, in the persistent scene, on a canvas above every other, whose backdrop takes every
/// press while it is up. An interstitial can be closed after a short wait; a rewarded one counts
/// down, grants its reward, and can be closed at any time, for nothing if it is closed early.
/// Esc closes it too, once closing costs nothing: an interstitial after its wait, a rewarded one
/// after its reward. Only a press on the card itself is a click on the advertisement; its countdown
/// line is not, nor is the close control, which sits low on the card, clear of the game's corner
/// controls and of the start control below the card.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    /// <summary>Above any canvas the game authors.</summary>
    public const int CanvasSortOrder = 30000;

    // Two lines (the network's headline, then this) rather than one with a dash: the shell's font carries Latin-1 only.
    public const string Strapline = "your ad here";

    /// <summary>The card's size, and where the close control sits from the screen's centre (canvas units).</summary>
    public static readonly Vector2 CardSize = new(880, 1180);
    public static readonly Vector2 ClosePosition = new(0, -455);
    public static readonly Vector2 CloseSize = new(300, 100);

    /// <summary>A rewarded countdown sits above the close control, which it shows with; an interstitial's stands where its close control will come.</summary>
    private static readonly Vector2 RewardCountdownPosition = new(0, -350);

    private static readonly Color Backdrop = new(0.05f, 0.05f, 0.08f, 0.94f);
    private static readonly Color CardColor = new(0.98f, 0.95f, 0.88f);
    private static readonly Color Ink = new(0.15f, 0.13f, 0.2f);
    private static readonly Color[] Stripes = [new(0.9f, 0.25f, 0.25f), new(0.25f, 0.7f, 0.35f), new(0.25f, 0.45f, 0.9f), new(0.95f, 0.8f, 0.2f)];

    private AdFormat _format = null!;
    private string _adUnitId = "";
    private float _elapsed;
    private int _shownSecond = -1;

    /// <summary>The interstitial's wait before it can be closed, or the rewarded countdown.</summary>
    [NonCopied]
    public float Duration { get; private set; }

    public bool IsRewarded => _format.IsRewarded;

    public bool IsRewardGranted { get; private set; }

    public bool IsClosed { get; private set; }

    /// <summary>Seconds left of the wait or the countdown; 0 once it has run out.</summary>
    public float Remaining => MathF.Max(0, Duration - _elapsed);

    /// <summary>An interstitial only after its wait; a rewarded one at any time.</summary>
    public bool CanClose => !IsClosed && (IsRewarded || Remaining <= 0);

    [NonCopied]
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The advertisement's body; pressing it reports a click.</summary>
    [NonCopied]
    public Button Body { get; private set; } = null!;

    [NonCopied]
    public Text Countdown { get; private set; } = null!;

    internal static AdOverlay Open(AdNetwork network, AdFormat format, string adUnitId)
    {
        var root = GameObject.CreateRect("Advertisement");
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var overlay = root.AddComponent<AdOverlay>();
        overlay._format = format;
        overlay._adUnitId = adUnitId;
        overlay.Duration = format.IsRewarded ? network.Settings.RewardedSeconds : network.Settings.InterstitialCloseDelaySeconds;
        overlay.Build(root, network.Headline);
        overlay.Refresh();
        return overlay;
    }

    /// <summary>Closes the advertisement when it may be closed; the network then reports it hidden.</summary>
    public void Close()
    {
        if (!CanClose)
            return;
        IsClosed = true;
        GameObject.Destroy(GameObject);
        _format.Network.OnOverlayClosed(this);
        _format.ReportHidden(_adUnitId);
    }

    /// <summary>A press on the advertisement itself.</summary>
    public void Click()
    {
        if (!IsClosed)
            _format.ReportClicked(_adUnitId);
    }

    protected override void Update()
    {
        if (IsClosed)
            return;
        // Real time: the game's own clock stands still while the advertisement covers it.
        _elapsed += Engine.Time.RealDeltaTime;
        if (IsRewarded && !IsRewardGranted && Remaining <= 0)
        {
            IsRewardGranted = true;
            ((RewardedAdFormat)_format).ReportReward(_adUnitId);
        }

        // The game does not see keys while it is held; Esc here never throws a reward away.
        if (Engine.Keyboard.WasPressedWhileHeld(GameKey.Escape) && (IsRewarded ? IsRewardGranted : CanClose))
        {
            Close();
            return;
        }

        Refresh();
    }

    /// <summary>Shows the seconds left and the close button; the text changes only when the whole second does.</summary>
    private void Refresh()
    {
        CloseButton.GameObject.SetActive(CanClose);
        var second = (int)MathF.Ceiling(Remaining);
        if (second == _shownSecond)
            return;
        _shownSecond = second;
        var seconds = second.ToString(CultureInfo.InvariantCulture);
        Countdown.Value = (IsRewarded, second) switch
        {
            (true, 0) => "Reward earned",
            (true, _) => "Reward in " + seconds,
            (false, 0) => "",
            _ => "Close in " + seconds,
        };
    }

    private void Build(GameObject root, string headline)
    {
        // Square corners: the backdrop covers the whole window, its corners too.
        UiBuilder.Image(UiBuilder.Stretch("Backdrop", root), Backdrop, "rect");

        var card = UiBuilder.Rect("Card", root, Anchors.Centre, Vector2.Zero, CardSize);
        UiBuilder.Image(card, CardColor);
        Body = card.AddComponent<Button>();
        Body.AddListener(Click);

        for (var i = 0; i < Stripes.Length; i++)
        {
            var stripe = UiBuilder.Rect("Stripe", card, new Vector2(0.5f, 0.72f), new Vector2(0, -i * 70), new Vector2(640 - (i * 90), 46));
            UiBuilder.Image(stripe, Stripes[i]).RaycastTarget = false;
        }

        Line(card, "Headline", headline, new Vector2(0.5f, 0.46f), 96, bold: true);
        Line(card, "Strapline", Strapline, new Vector2(0.5f, 0.38f), 60, bold: false);
        Line(card, "Kind", IsRewarded ? "Watch to the end for your reward" : "Advertisement", new Vector2(0.5f, 0.3f), 40, bold: false);
        // Beside the card, not in it, and a target of its own: a press on the countdown reaches no handler, so it is no click.
        Countdown = Line(root, "Countdown", "", Anchors.Centre, 52, bold: true);
        Countdown.RectTransform!.AnchoredPosition = IsRewarded ? RewardCountdownPosition : ClosePosition;
        Countdown.RaycastTarget = true;

        CloseButton = UiBuilder.Button("Close", root, Anchors.Centre, Anchors.Centre, ClosePosition, CloseSize, Ink, "", "Close", 48, Color.White);
        CloseButton.AddListener(Close);
    }

    /// <summary>One line of the card's words, as wide as the card's inside and a little taller than its letters.</summary>
    private static Text Line(GameObject parent, string name, string value, Vector2 anchor, float size, bool bold)
    {
        var text = UiBuilder.Label(UiBuilder.Rect(name, parent, anchor, Vector2.Zero, new Vector2(820, size * 1.6f)), value, size, Ink);
        text.Bold = bold;
        return text;
    }
}
