using System.Numerics;
using Brushfire.Levels.Data;
using Brushfire.Play.Effects;
using Raylib_cs;

namespace Brushfire.Desktop.Rendering;

/// <summary>
/// The game's pictures, drawn with shapes in the element's colour (our own art, no image files).
/// Names the shell knows:
///   ""              a plain rounded rectangle (also what any unknown name draws)
///   "rect"          a rectangle with square corners
///   "panel"         a rounded rectangle with a darker rim
///   "button"        a rounded rectangle standing on a darker lip, so it looks pressable
///   "circle"        a disc filling the smaller side
///   "icon-play"     a triangle pointing right
///   "icon-next"     two chevrons pointing right
///   "icon-restart"  an open ring with an arrow head
///   "icon-undo"     a U-turn arrow: a half ring on the right, its upper arm ending in a head pointing left
///   "icon-hint"     a light bulb
///   "icon-settings" a cog wheel
///   "hand"          a pointing hand: palm and one raised finger
///   "hand-press"    the pointing hand, pressing (the same shape, with a rim)
///   "hand-open"     an open hand: palm and four raised fingers, with a rim
///   "icon-chest"    a treasure chest: box, lid band and lock
///   "switch-off"    a pill-shaped track with its knob on the left
///   "switch-on"     the same track filled, its knob on the right
///   "star"          a five-pointed star
///   "icon-lock"     a padlock: shackle and body
///   "icon-map"      a grid of four rounded squares
/// Rectangles are in Raylib's pixels (y down); call with back-face culling off.
/// </summary>
public static class SpriteArt
{
    private const int Segments = 12;

    /// <summary>How far past its rectangle a picture may draw: the rim of a pressed or open hand.</summary>
    public const float Overhang = 2f;

    public static void Draw(string sprite, Rectangle r, Color color)
    {
        switch (sprite)
        {
            case "rect":
                Raylib.DrawRectangleRec(r, color);
                break;
            case "panel":
                RoundedRim.Draw(r, Inset(r, MathF.Max(2f, MathF.Min(r.Width, r.Height) * 0.03f)), Roundness, Segments, Shade(color, 0.8f), color);
                break;
            case "button":
                var lip = MathF.Max(2f, r.Height * 0.08f);
                Rounded(r, Shade(color, 0.7f));
                Rounded(new Rectangle(r.X, r.Y, r.Width, r.Height - lip), color);
                break;
            case "circle":
                Raylib.DrawCircleV(Centre(r), MathF.Min(r.Width, r.Height) * 0.5f, color);
                break;
            case "icon-play":
                Play(r, color);
                break;
            case "icon-next":
                Next(r, color);
                break;
            case "icon-restart":
                Restart(r, color);
                break;
            case "icon-undo":
                Undo(r, color);
                break;
            case "icon-hint":
                Hint(r, color);
                break;
            case "icon-settings":
                Settings(r, color);
                break;
            case "hand":
                Hand(r, color);
                break;
            case "hand-press":
                Hand(Inset(r, -Overhang), Shade(color, 0.55f));
                Hand(r, color);
                break;
            case "hand-open":
                OpenHand(Inset(r, -Overhang), Shade(color, 0.55f));
                OpenHand(r, color);
                break;
            case "icon-chest":
                Chest(r, color);
                break;
            case "switch-off":
                Switch(r, color, on: false);
                break;
            case "switch-on":
                Switch(r, color, on: true);
                break;
            case "star":
                Star(r, color);
                break;
            case "icon-lock":
                Lock(r, color);
                break;
            case "icon-map":
                MapGrid(r, color);
                break;
            default:
                Rounded(r, color);
                break;
        }
    }

    private const float Roundness = 0.25f;

    private static void Rounded(Rectangle r, Color color) => Raylib.DrawRectangleRounded(r, Roundness, Segments, color);

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - (2 * by), r.Height - (2 * by));

    private static Vector2 Centre(Rectangle r) => new(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));

    private static float Size(Rectangle r) => MathF.Min(r.Width, r.Height);

    private static Color Shade(Color c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);

    /// <summary>The UI pass draws with face culling off, so a triangle's winding does not matter.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Raylib.DrawTriangle(a, b, c, color);

    private static void Play(Rectangle r, Color color)
    {
        var c = Centre(r);
        var s = Size(r) * 0.4f;
        Triangle(c + new Vector2(-s * 0.8f, -s), c + new Vector2(-s * 0.8f, s), c + new Vector2(s, 0), color);
    }

    private static void Next(Rectangle r, Color color)
    {
        var c = Centre(r);
        var s = Size(r) * 0.3f;
        var thick = Size(r) * 0.1f;
        for (var i = -1; i <= 1; i += 2)
        {
            var tip = c + new Vector2((i * s * 0.5f) + (s * 0.5f), 0);
            Raylib.DrawLineEx(tip + new Vector2(-s, -s), tip, thick, color);
            Raylib.DrawLineEx(tip + new Vector2(-s, s), tip, thick, color);
            Raylib.DrawCircleV(tip, thick * 0.5f, color);
        }
    }

    private static void Restart(Rectangle r, Color color)
    {
        var c = Centre(r);
        var outer = Size(r) * 0.4f;
        var inner = outer * 0.7f;
        Raylib.DrawRing(c, inner, outer, 30f, 320f, Segments * 3, color);
        // Arrow head at the ring's open end (angle 30 degrees, y down), pointing along the turn.
        var angle = 30f * (MathF.PI / 180f);
        var mid = (inner + outer) * 0.5f;
        var end = c + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * mid);
        var along = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var across = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var w = outer - inner;
        Triangle(end + (across * w * 1.2f), end - (across * w * 1.2f), end + (along * w * 1.4f), color);
    }

    private static void Undo(Rectangle r, Color color)
    {
        var c = Centre(r);
        var s = Size(r);
        var outer = s * 0.24f;
        var inner = outer * 0.58f;
        var w = outer - inner;
        var mid = (inner + outer) * 0.5f;
        var bend = c + new Vector2(s * 0.08f, s * 0.04f);
        // Angles run clockwise from the right (y down): -90 is the top of the ring, 90 its foot.
        Raylib.DrawRing(bend, inner, outer, -90f, 90f, Segments * 2, color);
        var top = bend.Y - mid;
        var tip = new Vector2(c.X - (s * 0.3f), top);
        Raylib.DrawLineEx(new Vector2(bend.X + 1f, top), tip + new Vector2(w, 0), w, color);
        Triangle(tip, tip + new Vector2(w * 1.7f, -w * 1.3f), tip + new Vector2(w * 1.7f, w * 1.3f), color);
        Raylib.DrawLineEx(new Vector2(bend.X + 1f, bend.Y + mid), new Vector2(c.X - (s * 0.16f), bend.Y + mid), w, color);
    }

    private static void Hint(Rectangle r, Color color)
    {
        var c = Centre(r);
        var s = Size(r);
        Raylib.DrawCircleV(c - new Vector2(0, s * 0.1f), s * 0.28f, color);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - (s * 0.13f), c.Y + (s * 0.12f), s * 0.26f, s * 0.2f), 0.4f, Segments, Shade(color, 0.8f));
        Raylib.DrawRectangleRounded(new Rectangle(c.X - (s * 0.09f), c.Y + (s * 0.33f), s * 0.18f, s * 0.07f), 0.5f, Segments, Shade(color, 0.7f));
    }

    private static void Settings(Rectangle r, Color color)
    {
        var c = Centre(r);
        var s = Size(r);
        var tooth = s * 0.12f;
        for (var i = 0; i < 8; i++)
        {
            var a = i * (MathF.PI / 4f);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Raylib.DrawLineEx(c + (d * s * 0.2f), c + (d * s * 0.42f), tooth, color);
        }

        Raylib.DrawRing(c, s * 0.1f, s * 0.32f, 0f, 360f, Segments * 3, color);
    }

    private static void Hand(Rectangle r, Color color)
    {
        var s = Size(r);
        var c = Centre(r);
        var palm = new Rectangle(c.X - (s * 0.25f), c.Y - (s * 0.02f), s * 0.5f, s * 0.42f);
        var finger = new Rectangle(c.X - (s * 0.25f), c.Y - (s * 0.45f), s * 0.16f, s * 0.5f);
        Raylib.DrawRectangleRounded(finger, 1f, Segments, color);
        Raylib.DrawRectangleRounded(palm, 0.45f, Segments, color);
    }

    private static void OpenHand(Rectangle r, Color color)
    {
        var s = Size(r);
        var c = Centre(r);
        for (var i = 0; i < 4; i++)
        {
            var finger = new Rectangle(c.X - (s * 0.25f) + (i * s * 0.13f), c.Y - (s * 0.42f) + (MathF.Abs(i - 1.5f) * s * 0.05f), s * 0.11f, s * 0.46f);
            Raylib.DrawRectangleRounded(finger, 1f, Segments, color);
        }

        Raylib.DrawRectangleRounded(new Rectangle(c.X - (s * 0.27f), c.Y - (s * 0.02f), s * 0.54f, s * 0.42f), 0.45f, Segments, color);
    }

    private static void Chest(Rectangle r, Color color)
    {
        var s = Size(r);
        var c = Centre(r);
        var body = new Rectangle(c.X - (s * 0.34f), c.Y - (s * 0.05f), s * 0.68f, s * 0.36f);
        var lid = new Rectangle(c.X - (s * 0.36f), c.Y - (s * 0.3f), s * 0.72f, s * 0.28f);
        var dark = Shade(color, 0.6f);
        Raylib.DrawRectangleRounded(body, 0.2f, Segments, dark);
        Raylib.DrawRectangleRounded(Inset(body, s * 0.03f), 0.2f, Segments, Shade(color, 0.85f));
        Raylib.DrawRectangleRounded(lid, 0.5f, Segments, dark);
        Raylib.DrawRectangleRounded(Inset(lid, s * 0.03f), 0.5f, Segments, color);
        Raylib.DrawRectangleRec(new Rectangle(c.X - (s * 0.07f), c.Y - (s * 0.1f), s * 0.14f, s * 0.16f), dark);
    }

    private static void Switch(Rectangle r, Color color, bool on)
    {
        Raylib.DrawRectangleRounded(r, 1f, Segments, color);
        var knob = r.Height * 0.38f;
        var x = on ? r.X + r.Width - (r.Height * 0.5f) : r.X + (r.Height * 0.5f);
        Raylib.DrawCircleV(new Vector2(x, r.Y + (r.Height * 0.5f)), knob, new Color(255, 255, 255, (int)color.A));
    }

    private static void Star(Rectangle r, Color color)
    {
        var c = Centre(r) + new Vector2(0, Size(r) * 0.04f);
        var outer = Size(r) * 0.5f;
        var inner = outer * 0.45f;
        for (var k = 0; k < 10; k++)
        {
            Triangle(c, StarPoint(c, k, k % 2 == 0 ? outer : inner), StarPoint(c, k + 1, k % 2 == 0 ? inner : outer), color);
        }
    }

    /// <summary>Point k of the star's ten, starting at the top (y down) and going round.</summary>
    private static Vector2 StarPoint(Vector2 c, int k, float radius)
    {
        var a = (-MathF.PI / 2) + (k * MathF.PI / 5);
        return c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
    }

    private static void Lock(Rectangle r, Color color)
    {
        var s = Size(r);
        var c = Centre(r);
        Raylib.DrawRing(c - new Vector2(0, s * 0.08f), s * 0.13f, s * 0.21f, 180f, 360f, Segments * 2, color);
        Raylib.DrawRectangleRec(new Rectangle(c.X - (s * 0.21f), c.Y - (s * 0.08f), s * 0.08f, s * 0.1f), color);
        Raylib.DrawRectangleRec(new Rectangle(c.X + (s * 0.13f), c.Y - (s * 0.08f), s * 0.08f, s * 0.1f), color);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - (s * 0.3f), c.Y, s * 0.6f, s * 0.4f), 0.2f, Segments, color);
    }

    private static void MapGrid(Rectangle r, Color color)
    {
        var s = Size(r);
        var c = Centre(r);
        var cell = s * 0.3f;
        for (var k = 0; k < 4; k++)
        {
            var x = c.X + ((k % 2 == 0 ? -1 : 0) * (cell + (s * 0.04f))) + (k % 2 == 0 ? 0 : s * 0.02f);
            var y = c.Y + ((k < 2 ? -1 : 0) * (cell + (s * 0.04f))) + (k < 2 ? 0 : s * 0.02f);
            Raylib.DrawRectangleRounded(new Rectangle(x, y, cell, cell), 0.3f, Segments, color);
        }
    }
}
