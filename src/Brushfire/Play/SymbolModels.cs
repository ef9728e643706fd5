/*
 * Builds the flat shapes that tell paints apart by outline as well as by colour. The models are
 * made once, when the class is initialised, and the same instances are handed out each time. For
 * picks one by paint; the object that shows it sets its size and place.
 */
using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;

namespace Brushfire.Play;

/// <summary>One flat shape per paint, distinct in outline: a disc, a plus, a diamond and two bars. Each fits a unit square, lying in x and z.</summary>
public static class SymbolModels
{
    private const float Flat = 0.08f;

    public static Model Disc { get; } = new("Symbol disc", new ModelPart(Primitive.Cylinder, Vector3.Zero, Quaternion.Identity, new Vector3(0.7f, Flat, 0.7f), 0));

    public static Model Plus { get; } = new(
        "Symbol plus",
        new ModelPart(Primitive.Cube, Vector3.Zero, Quaternion.Identity, new Vector3(0.8f, Flat, 0.24f), 0),
        new ModelPart(Primitive.Cube, Vector3.Zero, Quaternion.Identity, new Vector3(0.24f, Flat, 0.8f), 0));

    /// <summary>
    /// Turned 45 degrees, the 0.55 square measures 0.55 × √2, about 0.78, from corner to corner, so
    /// it still fits the unit square.
    /// </summary>
    public static Model Diamond { get; } = new("Symbol diamond", new ModelPart(Primitive.Cube, Vector3.Zero, Rotations.Yaw(45), new Vector3(0.55f, Flat, 0.55f), 0));

    public static Model Bars { get; } = new(
        "Symbol bars",
        new ModelPart(Primitive.Cube, new Vector3(0, 0, 0.18f), Quaternion.Identity, new Vector3(0.8f, Flat, 0.2f), 0),
        new ModelPart(Primitive.Cube, new Vector3(0, 0, -0.18f), Quaternion.Identity, new Vector3(0.8f, Flat, 0.2f), 0));

    /// <summary>
    /// None, Shot and any other value without a shape give null, so a caller must cope with having
    /// no model.
    /// </summary>
    public static Model? For(PaintType paint) => paint switch
    {
        PaintType.Red => Disc,
        PaintType.Green => Plus,
        PaintType.Blue => Diamond,
        PaintType.Yellow => Bars,
        _ => null,
    };
}
