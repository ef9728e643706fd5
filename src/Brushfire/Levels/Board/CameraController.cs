using System.Numerics;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;

namespace Brushfire.Levels.Board;

/// <summary>
/// Centres the camera rig on the board and fits the view to it. The base fit is by the rows: the view
/// is rows + 1.5 units wide on a portrait screen. Where that would cut the board off, the view grows
/// until the whole board shows: its columns across with a quarter cell to spare on each side, and
/// every slot's drop point, and the pointer that drops a brush there, between the controls at the
/// top and at the bottom of the screen, with the handles of the brushes in the top row under the controls at the
/// top: where they would reach into them, the board stands lower. The win card at the bottom is taller than the
/// controls it replaces: where it would cover the lowest row, the camera is lowered so the board stands higher, as
/// far as the handles stay under the controls at the top, and only when no height serves both does the view grow. A
/// window wider than 9:16 is fitted as if it were 9:16 at its height, so a landscape window shows
/// the whole board too, and the fit follows the window when it is resized. A window wide enough for the screen's
/// landscape shape (<see cref="landscapeFrom"/>) has its controls in columns at the sides instead: there the board
/// is fitted into the whole height between the columns, at the shape of that room, and the camera slides sideways
/// so the board stands in the middle of it.
/// </summary>
public sealed class CameraController : Singleton<CameraController>
{
    /// <summary>The widest screen, width over height, that the width fit is meant for.</summary>
    public const float WidestAspect = 9f / 16f;

    /// <summary>Board units left free beside the outer columns when the columns decide the fit.</summary>
    public const float SideMargin = 0.25f;

    /// <summary>Board units kept between a drop point and the controls above or below it.</summary>
    public const float ControlMargin = 0.5f;

    /// <summary>Board units kept, where there is room, between the tip of a standing brush's handle and the controls above it.</summary>
    public const float HandleMargin = 0.1f;

    /// <summary>Board units a lift keeps from the limit it meets, so that rounding never puts a row a hair over the card.</summary>
    private const float LimitSlack = 1e-3f;

    /// <summary>Board units kept between the pointer that drops a brush and the controls below it.</summary>
    public const float PointerMargin = 0.1f;

    /// <summary>At most this share of the screen's height is given up to the controls at either end.</summary>
    private const float MaxInsetFraction = 0.4f;

    /// <summary>Canvas units at the top of the screen that the controls cover (the canvas is 1920 high at 9:16).</summary>
    public float topInset;

    /// <summary>Canvas units at the bottom of the screen that the stock bar and start control cover.</summary>
    public float bottomInset;

    /// <summary>Canvas units at the bottom of the screen that the win card covers, whose top the lowest row stays above.</summary>
    public float cardInset;

    /// <summary>The canvas width from which the screen takes its landscape shape; 0 keeps the controls at the top and bottom at any width.</summary>
    public float landscapeFrom;

    /// <summary>In the landscape shape, canvas units at the left that the column of controls there takes.</summary>
    public float leftInset;

    /// <summary>In the landscape shape, canvas units at the right that the column of target, stock bar and start takes.</summary>
    public float rightInset;

    /// <summary>In the landscape shape, canvas units kept free at the top and bottom of the room between the columns.</summary>
    public float edgeInset;

    /// <summary>How deep a floor cube reaches under the floor: the front face of the lowest row shows down to there.</summary>
    public float floorDepth;

    /// <summary>How wide a floor cube is: the lowest row's front faces stand this much inside the cells' edge.</summary>
    public float floorWidth = 1f;

    /// <summary>How far up the screen, in board units, the handle of a brush standing in a slot reaches above its drop point.</summary>
    public float brushReach;

    /// <summary>Height above the floor of the point a brush is dropped on.</summary>
    public float dropHeight;

    /// <summary>How far, in board units up the screen, a dragged brush is raised above the pointer that drops it.</summary>
    public float dragLift;

    private Vector2 _size;
    private int _screenVersion = -1;

    /// <summary><paramref name="s"/> is (rows, columns) of the board.</summary>
    public void Init(Vector2 s)
    {
        _size = s;
        s /= 2f;
        Transform.Position = new Vector3(s.Y, 0, 1 - s.X);
        Fit();
    }

    /// <summary>Half the view height that puts <paramref name="rows"/> + 1.5 units across a screen of that size.</summary>
    public static float OrthographicSizeFor(float rows, int width, int height) => WidthFit(rows + 1.5f, width, height, WidestAspect);

    /// <summary>
    /// The view of a board of <paramref name="size"/> (rows, columns): the rows' fit, or more when the columns
    /// or the drop points would not show, and how far to lower the camera so the win card leaves the lowest
    /// row's cubes whole, down to the foot of their front faces.
    /// <paramref name="up"/> is the camera's up direction; the bands are fractions of the screen height.
    /// </summary>
    /// <paramref name="widest"/> is the widest room, width over height, that the width fit uses; a wider one is fitted as if it were that wide.
    public static CameraFit ViewFor(Vector2 size, float width, float height, Vector3 up, ControlBands bands, BoardReach reach, float widest = WidestAspect)
    {
        var (rows, columns) = (size.X, size.Y);
        var fit = MathF.Max(WidthFit(rows + 1.5f, width, height, widest), WidthFit(columns + (2 * SideMargin), width, height, widest));

        // The screen's vertical offset of the outer drop points from the board's centre, which the rig stands on.
        var top = float.MinValue;
        var bottom = float.MaxValue;
        foreach (var z in (ReadOnlySpan<float>)[(rows / 2f) - 0.5f, 0.5f - (rows / 2f)])
        {
            foreach (var y in (ReadOnlySpan<float>)[0f, reach.DropHeight])
            {
                var v = Vector3.Dot(new Vector3(0, y, z), up);
                top = MathF.Max(top, v);
                bottom = MathF.Min(bottom, v);
            }
        }

        // A point v up the screen from the rig shows at v - lift, and the screen runs from -h to h. Each
        // limit below is linear in h: the lift must be at least what keeps the top drop points, and the
        // handles of the brushes standing on them, under the controls at the top, and at most what keeps
        // the lowest drop points and the pointer that drops a brush there over the controls at the bottom,
        // and the lowest row's near edge under the floor over the win card's top.
        var handles = top + MathF.Max(ControlMargin, reach.BrushReach);
        var floorEdge = Vector3.Dot(new Vector3(0, -reach.FloorDepth, (1f - rows - reach.FloorWidth) / 2f), up);
        Span<(float At, float Band)> highs = [(floorEdge, bands.Card), (bottom - ControlMargin, bands.Bottom), (bottom - PointerMargin - reach.DragLift, bands.Bottom)];
        foreach (var (at, band) in highs)
            fit = MathF.Max(fit, (handles - at) / (2f * (1f - band - bands.Top)));
        // The handles' margin is kept where the board has the room, and never shrinks it.
        var low = handles + HandleMargin - (fit * (1f - (2f * bands.Top)));
        var high = float.MaxValue;
        foreach (var (at, band) in highs)
            high = MathF.Min(high, at + (fit * (1f - (2f * band))));
        // Centred, or raised as far as the card needs; lowered only as far as the handles need.
        // Where the two limits meet, the upper one counts: the card and the bottom controls stay clear to the last bit.
        var lift = MathF.Min(MathF.Max(MathF.Min(0f, floorEdge + (fit * (1f - (2f * bands.Card)))), low), high - LimitSlack);
        return new CameraFit(fit, lift);
    }

    protected override void Update()
    {
        if (Engine.Screen.Version != _screenVersion)
            Fit();
    }

    private static float WidthFit(float across, float width, float height, float widest)
    {
        var w = MathF.Min(width, height * widest);
        return across * (float)height / w * 0.5f;
    }

    private void Fit()
    {
        var screen = Engine.Screen;
        _screenVersion = screen.Version;
        if (Camera.Main is not { } camera)
            return;
        var scale = UiLayout.ScaleFactor(screen);
        var height = (float)screen.Height;
        float Fraction(float inset) => Math.Clamp(inset * scale / height, 0f, MaxInsetFraction);
        var reach = new BoardReach(dropHeight, dragLift, floorWidth, floorDepth, brushReach);
        CameraFit view;
        var sideways = 0f;
        if (Brushfire.Ui.ScreenShape.IsLandscapeAt(screen.Width / scale, landscapeFrom))
        {
            // The room between the columns, its full height but for a margin at each end, fitted at its own shape.
            var room = screen.Width - ((leftInset + rightInset) * scale);
            var edges = new ControlBands(Fraction(edgeInset), Fraction(edgeInset), Fraction(edgeInset));
            view = ViewFor(_size, room, screen.Height, camera.Transform.Up, edges, reach, room / height);
            // Pixels the room's middle stands right of the screen's, in board units.
            sideways = (leftInset - rightInset) * scale / 2f * (2f * view.HalfHeight / height);
        }
        else
        {
            var bands = new ControlBands(Fraction(topInset), Fraction(bottomInset), Fraction(cardInset));
            view = ViewFor(_size, screen.Width, screen.Height, camera.Transform.Up, bands, reach);
        }

        camera.OrthographicSize = view.HalfHeight;

        // The rig stands on the board's centre; the camera slides along its own up and right directions, keeping its distance.
        var up = Vector3.Transform(Vector3.UnitY, camera.Transform.LocalRotation);
        var right = Vector3.Transform(Vector3.UnitX, camera.Transform.LocalRotation);
        var at = camera.Transform.LocalPosition;
        camera.Transform.LocalPosition = at + (up * (view.Lift - Vector3.Dot(at, up))) + (right * (-sideways - Vector3.Dot(at, right)));
    }
}
