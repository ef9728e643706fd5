using System.Globalization;
using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Tweening;
using Brushfire.Platform.Ui;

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

    /// <summary>How many of <see cref="stars"/> were lit by the last <see cref="Show"/>.</summary>
    public int Shown { get; private set; }

    public void Show(int earned, int fewestBrushes, bool replay)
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
        toCurrent.SetActive(replay);
    }
}
