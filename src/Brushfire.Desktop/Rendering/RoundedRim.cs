using System.Numerics;
using Raylib_cs;

namespace Brushfire.Desktop.Rendering;

/// <summary>
/// A rounded rectangle with a rim, each pixel filled once: the rim as a ring around the inner shape
/// and the inner shape inside it, where drawing the outer shape and then the inner one over it fills
/// the inner area twice. The outlines are the ones Raylib's rounded rectangle has (the same corner
/// radius and segments), and the inner fill is given the colour and opacity the two layers made
/// together, so the picture stays the same over any background.
/// </summary>
public static class RoundedRim
{
    private const int MaxSegments = 32;

    /// <summary>
    /// <paramref name="inner"/> must lie inside <paramref name="outer"/> with a margin all round (an inset),
    /// both rounded by <paramref name="roundness"/> as Raylib rounds them. Rectangles in Raylib's pixels (y down).
    /// </summary>
    public static void Draw(Rectangle outer, Rectangle inner, float roundness, int segments, Color rim, Color fill)
    {
        if (inner.Width < 1 || inner.Height < 1 || roundness <= 0 || segments is < 1 or > MaxSegments)
        {
            Raylib.DrawRectangleRounded(outer, roundness, segments, rim);
            Raylib.DrawRectangleRounded(inner, roundness, segments, fill);
            return;
        }

        var count = 4 * (segments + 1);
        Span<Vector2> outside = stackalloc Vector2[count];
        Span<Vector2> inside = stackalloc Vector2[count];
        Outline(outer, roundness, segments, outside);
        Outline(inner, roundness, segments, inside);

        // Shapes are drawn with a white patch of Raylib's font texture, as its own shapes are.
        var texture = Raylib.GetShapesTexture();
        var patch = Raylib.GetShapesTextureRectangle();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.TexCoord2f((patch.X + (patch.Width * 0.5f)) / texture.Width, (patch.Y + (patch.Height * 0.5f)) / texture.Height);
        Rlgl.Color4ub(rim.R, rim.G, rim.B, rim.A);
        for (var i = 0; i < count; i++)
        {
            var next = (i + 1) % count;
            Vertex(outside[i]);
            Vertex(inside[i]);
            Vertex(inside[next]);
            Vertex(outside[next]);
        }

        var over = Over(fill, rim);
        Rlgl.Color4ub(over.R, over.G, over.B, over.A);
        FillInside(inside, segments);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// One colour that, blended once over a background, gives what <paramref name="fill"/> blended over
    /// <paramref name="rim"/> blended over that background gives: the background keeps (1 - a)(1 - b) of itself.
    /// </summary>
    public static Color Over(Color fill, Color rim)
    {
        var a = fill.A / 255f;
        if (a >= 1f)
            return fill;
        var b = rim.A / 255f;
        var alpha = a + ((1 - a) * b);
        if (alpha <= 0f)
            return new Color((byte)0, (byte)0, (byte)0, (byte)0);
        byte Channel(byte f, byte r) => (byte)Math.Clamp(MathF.Round(((f * a) + ((1 - a) * b * r)) / alpha), 0, 255);
        return new Color(Channel(fill.R, rim.R), Channel(fill.G, rim.G), Channel(fill.B, rim.B), (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255));
    }

    /// <summary>
    /// The outline Raylib's rounded rectangle has, clockwise on screen from the top-left corner's left end:
    /// each corner an arc of <paramref name="segments"/> steps around a centre one radius in from both sides.
    /// </summary>
    public static void Outline(Rectangle r, float roundness, int segments, Span<Vector2> points)
    {
        var radius = MathF.Min(r.Width, r.Height) * MathF.Min(roundness, 1f) * 0.5f;
        Span<Vector2> centres =
        [
            new(r.X + radius, r.Y + radius),
            new(r.X + r.Width - radius, r.Y + radius),
            new(r.X + r.Width - radius, r.Y + r.Height - radius),
            new(r.X + radius, r.Y + r.Height - radius),
        ];
        var step = 90f / segments;
        var at = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var start = 180f + (90f * corner);
            for (var s = 0; s <= segments; s++)
            {
                var angle = (start + (step * s)) * (MathF.PI / 180f);
                points[at++] = centres[corner] + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
            }
        }
    }

    /// <summary>
    /// The inner shape as Raylib tiles it: a fan at each corner around its centre, and quads between the
    /// centres and the straight edges. Long thin triangles from one middle point would cross many more of
    /// the software renderer's tiles for the same pixels.
    /// </summary>
    private static void FillInside(ReadOnlySpan<Vector2> outline, int segments)
    {
        var perCorner = segments + 1;
        for (var corner = 0; corner < 4; corner++)
        {
            var first = corner * perCorner;
            var centre = CornerCentre(outline, first, segments);
            for (var s = 0; s < segments; s++)
                Triangle(centre, outline[first + s + 1], outline[first + s]);
            // The straight edge from this corner's last point to the next corner's first, down to both centres.
            var nextFirst = ((corner + 1) % 4) * perCorner;
            var nextCentre = CornerCentre(outline, nextFirst, segments);
            Vertex(centre);
            Vertex(nextCentre);
            Vertex(outline[nextFirst]);
            Vertex(outline[first + segments]);
        }

        Vertex(CornerCentre(outline, 0, segments));
        Vertex(CornerCentre(outline, 3 * perCorner, segments));
        Vertex(CornerCentre(outline, 2 * perCorner, segments));
        Vertex(CornerCentre(outline, perCorner, segments));
    }

    /// <summary>
    /// A corner's centre from its arc: the first point lies one radius across from it and the last one
    /// radius along, on the rectangle's sides (the top-left arc runs from the left side to the top).
    /// </summary>
    private static Vector2 CornerCentre(ReadOnlySpan<Vector2> outline, int first, int segments)
    {
        var start = outline[first];
        var end = outline[first + segments];
        // Even corners start on a vertical side and end on a horizontal one; odd corners the other way round.
        return (first / (segments + 1)) % 2 == 0 ? new Vector2(end.X, start.Y) : new Vector2(start.X, end.Y);
    }

    /// <summary>A triangle as a quad with its last corner twice.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        Vertex(a);
        Vertex(b);
        Vertex(c);
        Vertex(c);
    }

    private static void Vertex(Vector2 v) => Rlgl.Vertex2f(v.X, v.Y);
}
