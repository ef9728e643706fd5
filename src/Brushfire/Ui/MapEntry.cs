using System.Globalization;
using System.Numerics;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;

namespace Brushfire.Ui;

/// <summary>One level on the map: its number (shown, greyed, while it is locked), its best stars, and whether it is locked or the current one.</summary>
public sealed class MapEntry : Behaviour
{
    public static readonly Color WonColour = new(1f, 1f, 1f);
    public static readonly Color CurrentColour = new(0.99f, 0.89f, 0.55f);
    public static readonly Color LockedColour = new(0.80f, 0.82f, 0.86f);

    private const float NameFontSize = 44;
    private const float NamedLockSize = 80;
    private static readonly Vector2 NamedLockOffset = new(0, -62);

    // A locked level shows its number over a smaller lock; a locked name with a note, a smaller one still.
    private const float LockedLockSize = 56;
    private static readonly Vector2 LockedLockOffset = new(0, -52);
    private const float NotedLockSize = 40;
    private static readonly Vector2 NotedLockOffset = new(0, -42);
    private const float LockedInkAlpha = 0.55f;

    public Image background = null!;
    public Text number = null!;
    public Image[] stars = [];
    public GameObject lockMark = null!;
    public GameObject currentMark = null!;
    public Button button = null!;

    /// <summary>A won level's best against the most, as "2/3", under its stars; hidden otherwise.</summary>
    public Text? score;

    /// <summary>A short line at the foot of the card (when a locked named entry opens); hidden otherwise.</summary>
    public Text? note;

    public int position;

    public MapEntryState State { get; private set; }

    public int Stars { get; private set; }

    public void Set(string label, MapEntryState state, int best)
    {
        State = state;
        Stars = best;
        number.Value = label;
        var ink = _ink ??= number.Color;
        number.Color = state == MapEntryState.Locked ? ink.WithAlpha(ink.A * LockedInkAlpha) : ink;
        lockMark.SetActive(state == MapEntryState.Locked);
        var lockRect = lockMark.RectTransform!;
        lockRect.AnchoredPosition = LockedLockOffset;
        lockRect.SizeDelta = new Vector2(LockedLockSize, LockedLockSize);
        note?.GameObject.SetActive(false);
        if (score is not null)
        {
            score.GameObject.SetActive(state == MapEntryState.Won);
            if (state == MapEntryState.Won)
                score.Value = best.ToString(CultureInfo.InvariantCulture) + "/" + StarRating.Most.ToString(CultureInfo.InvariantCulture);
        }

        currentMark.SetActive(state == MapEntryState.Current);
        background.Color = state switch
        {
            MapEntryState.Current => CurrentColour,
            MapEntryState.Locked => LockedColour,
            _ => WonColour,
        };
        for (var k = 0; k < stars.Length; k++)
        {
            stars[k].GameObject.SetActive(state != MapEntryState.Locked);
            stars[k].Color = k < best ? WinStars.Earned : WinStars.Missing;
        }
    }

    private Vector2? _nameTop;
    private Color? _ink;

    /// <summary>
    /// An entry known by a name instead of a number, without stars. Locked, it keeps its name, so the player
    /// sees what comes after the table, with a smaller lock under the name and <paramref name="opens"/> (when
    /// it opens) at its foot; open, the name stands alone in the middle of the card.
    /// </summary>
    public void SetNamed(string name, MapEntryState state, string? opens = null)
    {
        Set(name, state, 0);
        number.FontSize = NameFontSize;
        var label = number.Transform.Parent!.GameObject.RectTransform!;
        var top = _nameTop ??= label.AnchoredPosition;
        label.AnchoredPosition = state == MapEntryState.Locked
            ? top
            : new Vector2(top.X, -(GameObject.RectTransform!.SizeDelta.Y - label.SizeDelta.Y) / 2);
        foreach (var star in stars)
            star.GameObject.SetActive(false);
        var noted = state == MapEntryState.Locked && opens is not null && note is not null;
        var lockRect = lockMark.RectTransform!;
        lockRect.AnchoredPosition = noted ? NotedLockOffset : NamedLockOffset;
        var size = noted ? NotedLockSize : NamedLockSize;
        lockRect.SizeDelta = new Vector2(size, size);
        if (noted)
        {
            note!.Value = opens!;
            note.GameObject.SetActive(true);
        }
    }

    public void Set(int levelNumber, MapEntryState state, int best) =>
        Set(levelNumber.ToString(CultureInfo.InvariantCulture), state, best);
}

public enum MapEntryState
{
    /// <summary>Won before: it can be replayed.</summary>
    Won,

    /// <summary>The level the counter stands at.</summary>
    Current,

    /// <summary>Past the counter: not open yet.</summary>
    Locked,
}
