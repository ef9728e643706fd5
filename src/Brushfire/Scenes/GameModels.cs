using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Play.Effects;

namespace Brushfire.Scenes;

/// <summary>The game's own models, built from primitives. Models are immutable, so one instance serves every engine.</summary>
public static class GameModels
{
    /// <summary>A paint roller facing +z: the frame and handle in slot 0, the roller (the paint) in slot 1.</summary>
    public static Model Brush { get; } = new(
        "Brush",
        new ModelPart(Primitive.Cylinder, new Vector3(0, 0.18f, 0), Rotations.Euler(0, 0, 90), new Vector3(0.36f, 0.62f, 0.36f), 1),
        new ModelPart(Primitive.Cube, new Vector3(0, 0.42f, -0.12f), Rotations.Euler(-35, 0, 0), new Vector3(0.06f, 0.36f, 0.06f), 0),
        new ModelPart(Primitive.Cylinder, new Vector3(0, 0.66f, -0.3f), Rotations.Euler(-35, 0, 0), new Vector3(0.12f, 0.32f, 0.12f), 0));

    /// <summary>
    /// The rolling brush's roller on its own, its axis through the origin along x: the paint in slot 1 and,
    /// in slot 2, two seams along its length, which show it turning.
    /// </summary>
    public static Model Roller { get; } = new(
        "Roller",
        new ModelPart(Primitive.Cylinder, Vector3.Zero, Rotations.Euler(0, 0, 90), new Vector3(0.36f, 0.62f, 0.36f), 1),
        new ModelPart(Primitive.Cube, new Vector3(0, 0.172f, 0), Quaternion.Identity, new Vector3(0.6f, 0.03f, 0.07f), 2),
        new ModelPart(Primitive.Cube, new Vector3(0, -0.172f, 0), Quaternion.Identity, new Vector3(0.6f, 0.03f, 0.07f), 2));

    /// <summary>The rolling brush's frame and handle, pivoting about the roller's axis at the origin (slot 0).</summary>
    public static Model Handle { get; } = new(
        "Handle",
        new ModelPart(Primitive.Cube, new Vector3(0, 0.24f, -0.12f), Rotations.Euler(-35, 0, 0), new Vector3(0.06f, 0.36f, 0.06f), 0),
        new ModelPart(Primitive.Cylinder, new Vector3(0, 0.48f, -0.3f), Rotations.Euler(-35, 0, 0), new Vector3(0.12f, 0.32f, 0.12f), 0));

    /// <summary>Where a small chest's lid is hinged on its box: the box's top back edge.</summary>
    public static readonly Vector3 ChestHinge = new(0, 0.15f, -0.37f);

    /// <summary>A small chest's box, in slot 0; its lid is <see cref="ChestLid"/>, hinged at <see cref="ChestHinge"/>.</summary>
    public static Model Chest { get; } = new(
        "Chest",
        new ModelPart(Primitive.BevelCube, new Vector3(0, -0.15f, 0), Quaternion.Identity, new Vector3(1f, 0.6f, 0.7f), 0));

    /// <summary>The chest's lid and the band of its lock, in slot 1, about the hinge at the origin: it opens by turning about x.</summary>
    public static Model ChestLid { get; } = new(
        "ChestLid",
        new ModelPart(Primitive.BevelCube, new Vector3(0, 0.13f, 0.37f), Quaternion.Identity, new Vector3(1.04f, 0.28f, 0.74f), 1),
        new ModelPart(Primitive.Cube, new Vector3(0, -0.13f, 0.73f), Quaternion.Identity, new Vector3(0.16f, 0.22f, 0.04f), 1));

    /// <summary>A flat arrowhead pointing along +z, for the face of a launch slot.</summary>
    public static Model Arrow { get; } = new(
        "Arrow",
        new ModelPart(Primitive.Cone, new Vector3(0, 0, 0.08f), Rotations.Euler(90, 0, 0), new Vector3(0.42f, 0.34f, 0.1f), 0),
        new ModelPart(Primitive.Cube, new Vector3(0, 0, -0.16f), Quaternion.Identity, new Vector3(0.14f, 0.06f, 0.22f), 0));
}
