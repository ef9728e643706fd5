using System.Numerics;
using Brushfire.Levels.Data;
using Brushfire.Platform.Rendering;
using Brushfire.Scenes;
using SkiaSharp;

namespace Brushfire.LevelTool.Icon;

/// <summary>
/// The game's icon: the game's own paint brush rolling over one of its floor cubes, the cube's top painted behind
/// the roller and bare before it, seen from above and to the side as the board is. The models are the game's
/// (<see cref="GameModels.Brush"/>), drawn as flat-lit faces, back to front, straight into a picture of each size,
/// so the small sizes are as sharp as the large ones are.
/// </summary>
public sealed class IconScene
{
    private const int RoundSides = 28;
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, 1f, 0.6f));
    private static readonly Matrix4x4 View = Matrix4x4.CreateRotationY(-MathF.PI * 0.2f) * Matrix4x4.CreateRotationX(MathF.PI * 0.26f);

    private readonly List<Shape> _shapes = [];

    /// <param name="paint">The colour the brush's roller carries and leaves on the cube.</param>
    public IconScene(Color paint)
    {
        // The brush stands on the top of the cube, a little before its middle, its roller across the way it rolls.
        const float roller = 0.18f;
        var floor = GamePalette.Floor;
        AddCube(Matrix4x4.Identity, floor, top => top.Z < roller ? paint : floor);
        var brush = Matrix4x4.CreateScale(1.15f) * Matrix4x4.CreateTranslation(0, 0.5f, roller);
        foreach (var part in GameModels.Brush.Parts)
        {
            var colour = part.MaterialSlot == 1 ? paint : GamePalette.BrushFrame;
            var place = part.LocalMatrix * brush;
            if (part.Primitive == Primitive.Cylinder)
                AddCylinder(place, colour);
            else
                AddCube(place, colour, _ => colour);
        }
    }

    /// <summary>The icon's paint: the game's red, the first of its paints.</summary>
    public static IconScene FromPaints(IReadOnlyDictionary<PaintType, PaintBrush> paints) =>
        new(paints.TryGetValue(PaintType.Red, out var red) ? red.color : paints.Values.First().color);

    /// <summary>A square picture of <paramref name="size"/> pixels, transparent around the scene.</summary>
    public SKBitmap Render(int size)
    {
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        Draw(canvas, size);
        return bitmap;
    }

    public void Draw(SKCanvas canvas, int size)
    {
        var faces = new List<(float Depth, int Shape, SKPoint[] Points, SKColor Colour)>();
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var shape in _shapes)
        {
            foreach (var corner in shape.Faces.SelectMany(f => f.Corners))
            {
                var seen = Vector3.Transform(corner, View);
                min = Vector2.Min(min, new Vector2(seen.X, seen.Y));
                max = Vector2.Max(max, new Vector2(seen.X, seen.Y));
            }
        }

        // The scene fills the square but for a margin, wide enough that the small sizes keep a pixel of air.
        var margin = Math.Max(1f, size * 0.04f);
        var scale = (size - (2 * margin)) / Math.Max(max.X - min.X, max.Y - min.Y);
        var centre = (min + max) / 2;
        SKPoint Screen(Vector3 seen) => new((size / 2f) + ((seen.X - centre.X) * scale), (size / 2f) - ((seen.Y - centre.Y) * scale));

        for (var s = 0; s < _shapes.Count; s++)
        {
            foreach (var face in _shapes[s].Faces)
            {
                var normal = Vector3.Normalize(Vector3.TransformNormal(face.Normal, View));
                if (normal.Z <= 1e-4f)
                    continue;
                var seen = face.Corners.Select(c => Vector3.Transform(c, View)).ToArray();
                var lit = 0.62f + (0.38f * Math.Max(0, Vector3.Dot(face.Normal, Light)));
                faces.Add((seen.Average(p => p.Z), s, [.. seen.Select(Screen)], Shade(face.Colour, lit)));
            }
        }

        // Each shape is convex, so its faces towards the eye never overlap; the shapes go back to front.
        var order = _shapes.Select((shape, s) => (s, Depth: shape.Faces.SelectMany(f => f.Corners).Average(c => Vector3.Transform(c, View).Z))).OrderBy(x => x.Depth).Select(x => x.s).ToList();
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(0.6f, size / 128f), StrokeJoin = SKStrokeJoin.Round };
        foreach (var s in order)
        {
            foreach (var face in faces.Where(f => f.Shape == s))
            {
                using var path = new SKPath();
                path.AddPoly(face.Points, close: true);
                fill.Color = face.Colour;
                canvas.DrawPath(path, fill);
                // The face's own colour round its edge closes the hairline seams between neighbouring faces.
                edge.Color = face.Colour;
                canvas.DrawPath(path, edge);
            }
        }
    }

    private void AddCube(Matrix4x4 place, Color colour, Func<Vector3, Color> topColour)
    {
        var faces = new List<FacePolygon>();
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (var axis in axes)
        {
            foreach (var sign in new[] { 1f, -1f })
            {
                var n = axis * sign;
                var u = axis == Vector3.UnitY ? Vector3.UnitX : Vector3.UnitY;
                var v = Vector3.Cross(n, u);
                var centre = n * 0.5f;
                if (n == Vector3.UnitY)
                {
                    // The top is two faces, split across the way the brush rolls: painted behind it, bare before it.
                    foreach (var (from, to) in new[] { (-0.5f, 0f), (0f, 0.5f) })
                    {
                        var middle = new Vector3(0, 0.5f, (from + to) / 2);
                        faces.Add(Face(place, n, topColour(middle),
                            [new(-0.5f, 0.5f, from), new(0.5f, 0.5f, from), new(0.5f, 0.5f, to), new(-0.5f, 0.5f, to)]));
                    }

                    continue;
                }

                faces.Add(Face(place, n, colour, [centre + ((u + v) * 0.5f), centre + ((u - v) * 0.5f), centre - ((u + v) * 0.5f), centre + ((v - u) * 0.5f)]));
            }
        }

        _shapes.Add(new Shape(faces));
    }

    private void AddCylinder(Matrix4x4 place, Color colour)
    {
        var faces = new List<FacePolygon>();
        var ring = Enumerable.Range(0, RoundSides).Select(k => new Vector3(MathF.Sin(k * MathF.Tau / RoundSides) * 0.5f, 0, -MathF.Cos(k * MathF.Tau / RoundSides) * 0.5f)).ToArray();
        for (var k = 0; k < RoundSides; k++)
        {
            var (a, b) = (ring[k], ring[(k + 1) % RoundSides]);
            var outward = Vector3.Normalize(a + b);
            faces.Add(Face(place, outward, colour, [a - (Vector3.UnitY * 0.5f), b - (Vector3.UnitY * 0.5f), b + (Vector3.UnitY * 0.5f), a + (Vector3.UnitY * 0.5f)]));
        }

        faces.Add(Face(place, Vector3.UnitY, colour, [.. ring.Select(p => p + (Vector3.UnitY * 0.5f))]));
        faces.Add(Face(place, -Vector3.UnitY, colour, [.. ring.Select(p => p - (Vector3.UnitY * 0.5f))]));
        _shapes.Add(new Shape(faces));
    }

    /// <summary>A face of a unit shape placed in the scene; its normal goes through the inverse transpose, so a squashed shape is lit right.</summary>
    private static FacePolygon Face(Matrix4x4 place, Vector3 normal, Color colour, Vector3[] corners) =>
        new([.. corners.Select(c => Vector3.Transform(c, place))], Vector3.Normalize(Vector3.TransformNormal(normal, Matrix4x4.Transpose(Inverse(place)))), colour);

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : throw new ArgumentException("a model part with no size", nameof(m));

    private static SKColor Shade(Color c, float lit) => new(Byte(c.R * lit), Byte(c.G * lit), Byte(c.B * lit));

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);

    private sealed record FacePolygon(Vector3[] Corners, Vector3 Normal, Color Colour);

    private sealed record Shape(List<FacePolygon> Faces);
}
