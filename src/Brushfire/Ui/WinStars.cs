using System.Globalization;
using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Tweening;
using Brushfire.Platform.Ui;
using Brushfire.Ui.MapCards;

namespace Brushfire.Ui;

/// <summary>
/// The win card's stars and the fewest-brushes line under them, and which way the card leads on: to
/// the next level on the normal path, back to the map or to the current level after a replay.
/// </summary>
public sealed class WinStars : Behaviour
{
    public const string FewestPrefix = "Fewest: ";

    public static readonly Color Earned = new(0.98f, 0.76f, 0.18f);
    public static readonly Color Missing = new(0.84f, 0.86f, 0.90f);

    public Image[] stars = [];
    public Text fewest = null!;
    public GameObject next = null!;
    public GameObject toMap = null!;
    public GameObject toCurrent = null!;

    /// <summary>After a fresh board: another fresh board, in the place of the way to the current level.</summary>
    public GameObject? another;
    public Text? anotherLabel;

    public const string AnotherText = "Another board";
    public const string MakingText = "Making one...";

    /// <summary>True after asking for another fresh board before it was ready: it is played as soon as it is.</summary>
    public bool IsWaitingForAnother => _waiting;

    private bool _waiting;

    /// <summary>How many of <see cref="stars"/> were lit by the last <see cref="Show"/>.</summary>
    public int Shown { get; private set; }

    /// <param name="fresh">The board won was a fresh board: the card offers another one.</param>
    public void Show(int earned, int fewestBrushes, bool replay, bool fresh = false)
    {
        Shown = Math.Clamp(earned, 0, stars.Length);
        for (var k = 0; k < stars.Length; k++)
        {
            var lit = k < Shown;
            stars[k].Color = lit ? Earned : Missing;
            var t = stars[k].Transform;
            t.DOKill();
            t.LocalScale = lit ? new Vector3(0.3f, 0.3f, 1) : Vector3.One;
            if (lit)
                t.DOScale(Vector3.One, 0.3f + (0.15f * k)).SetEase(Ease.OutBack);
        }

        fewest.Value = earned >= StarRating.Most
            ? "As few brushes as it takes!"
            : FewestPrefix + fewestBrushes.ToString(CultureInfo.InvariantCulture) + (fewestBrushes == 1 ? " brush" : " brushes");
        next.SetActive(!replay);
        toMap.SetActive(replay);
        toCurrent.SetActive(replay && !fresh);
        another?.SetActive(fresh);
        _waiting = false;
        if (anotherLabel is not null)
            anotherLabel.Value = AnotherText;
    }

    /// <summary>Deals another fresh board: at once when it is ready, else the control says it is being made and waits.</summary>
    public void AskForAnother()
    {
        if (LevelGenerator.Instance is not { } board || EndlessPlay.PlayFresh(board, Engine))
            return;
        _waiting = true;
        if (anotherLabel is not null)
            anotherLabel.Value = MakingText;
    }

    protected override void Update()
    {
        if (!IsWaitingForAnother || LevelGenerator.Instance is not { session.Endless: { } endless } board || !endless.Fresh.Finished)
            return;
        _waiting = false;
        if (!EndlessPlay.PlayFresh(board, Engine) && anotherLabel is not null)
            anotherLabel.Value = AnotherText;
    }
}
