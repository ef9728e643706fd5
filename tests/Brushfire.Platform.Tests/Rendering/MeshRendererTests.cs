/*
 * Checks how models, their parts and their materials reach the screen: material copies on
 * spawning, slot lookup, part placement, the model registry and the split between world and UI
 * drawing. Each test runs against a headless host booted in the constructor and disposed
 * afterwards, so objects made with a bare constructor have an engine to live in. Most build on one
 * two-part model, whose parts differ in slot, height and rotation so that a mix-up shows. Registry
 * tests go through the host's engine instead of creating a registry of their own.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;

namespace Brushfire.Platform.Tests.Rendering;

public sealed class MeshRendererTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public MeshRendererTests() => _host.Boot("Main", _ => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a new instance on each call, with the same name every time. The first part stands
    /// upright in slot 0; the second is rolled 90 degrees about z and sits higher, in slot 1.
    /// </summary>
    private static Model TwoSlotModel() => new(
        "Brush",
        new ModelPart(Primitive.Cylinder, new Vector3(0, 0.5f, 0), Quaternion.Identity, new Vector3(0.2f, 1, 0.2f), MaterialSlot: 0),
        new ModelPart(Primitive.Cylinder, new Vector3(0, 1.2f, 0), Rotations.Euler(0, 0, 90), new Vector3(0.4f, 1, 0.4f), MaterialSlot: 1));

    [Fact]
    public void Spawning_gives_each_copy_its_own_material_per_slot()
    {
        var template = GameObject.CreateTemplate("Brush");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Model = TwoSlotModel();
        renderer.Materials = [new Material(Color.White, "Handle"), new Material(Color.Grey, "Roller")];

        var first = Spawner.Spawn(renderer, Vector3.Zero, 0);
        var second = Spawner.Spawn(renderer, Vector3.One, 90);
        // Both copies exist before either is recoloured, so a material shared with the template or
        // with the sibling would show the change. Slot 1 is reached through the array and slot 0
        // through Material.
        first.Materials[1].Color = Color.Black;
        first.Material.Color = Color.Clear;

        // The model is shared by reference, while the array and the materials in it are copied.
        Assert.Same(renderer.Model, first.Model);
        Assert.Equal(2, first.Materials.Length);
        Assert.NotSame(renderer.Materials, first.Materials);
        Assert.NotSame(renderer.Materials[1], first.Materials[1]);
        Assert.Equal("Roller", first.Materials[1].Name);
        Assert.Equal(Color.White, renderer.Materials[0].Color);
        Assert.Equal(Color.Grey, renderer.Materials[1].Color);
        Assert.Equal(Color.Grey, second.Materials[1].Color);
        Assert.Equal(Color.White, second.Material.Color);
    }

    [Theory]
    [InlineData(0, "Handle")]
    [InlineData(1, "Roller")]
    [InlineData(5, "Roller")]
    [InlineData(-1, null)]
    public void A_slot_beyond_the_materials_borrows_the_last_one(int slot, string? expected)
    {
        var renderer = new GameObject("Brush").AddComponent<MeshRenderer>();
        renderer.Materials = [new Material(Color.White, "Handle"), new Material(Color.Grey, "Roller")];

        Assert.Equal(expected, renderer.GetMaterial(slot)?.Name);
    }

    [Fact]
    public void The_world_matrix_places_each_part_through_the_transform()
    {
        var obj = new GameObject("Brush");
        obj.Transform.Position = new Vector3(3, 0, 0);
        obj.Transform.LocalRotation = Rotations.Yaw(90);
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Model = TwoSlotModel();

        var roller = renderer.Model.Parts[1];
        // Row vectors apply the left matrix first: part to object, then object to world. The
        // part's origin lies at (0, 1.2, 0), the scale of 2 lifts it to 2.4, the yaw leaves a
        // point on the y axis alone, and the position adds 3 on x.
        var centre = Vector3.Transform(Vector3.Zero, roller.LocalMatrix * renderer.WorldMatrix);
        // The roller's end, 0.5 along its local +y: the roll of 90 lays it along -x, the yaw of 90 turns -x to +z, the scale doubles it.
        var end = Vector3.Transform(new Vector3(0, 0.5f, 0), roller.LocalMatrix * renderer.WorldMatrix);

        Assert.True(Vector3.Distance(new Vector3(3, 2.4f, 0), centre) < 1e-4f, $"centre {centre}");
        Assert.True(Vector3.Distance(new Vector3(3, 2.4f, 1f), end) < 1e-4f, $"end {end}");
    }

    [Fact]
    public void A_model_needs_as_many_slots_as_its_highest_part_uses()
    {
        // Slots count from 0, so a highest slot of 1 needs two materials.
        Assert.Equal(2, TwoSlotModel().SlotCount);
        Assert.Equal(1, Model.Cube.SlotCount);
        Assert.Throws<ArgumentException>(() => new Model("Empty"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Model("Bad", new ModelPart(Primitive.Cube, -1)));
    }

    [Theory]
    [InlineData("Cube", Primitive.Cube)]
    [InlineData("Sphere", Primitive.Sphere)]
    [InlineData("Cylinder", Primitive.Cylinder)]
    [InlineData("Plane", Primitive.Plane)]
    public void The_built_in_models_are_one_primitive_in_slot_0(string name, Primitive primitive)
    {
        var model = _host.Engine.Rendering.Models.Get(name);

        Assert.Equal(name, model.Name);
        Assert.Equal(1, model.PartCount);
        Assert.Equal(primitive, model.Parts[0].Primitive);
        Assert.Equal(0, model.Parts[0].MaterialSlot);
        Assert.Equal(Matrix4x4.Identity, model.Parts[0].LocalMatrix);
    }

    [Fact]
    public void Registered_models_are_found_by_name_and_names_stay_unique()
    {
        var models = _host.Engine.Rendering.Models;
        var brush = models.Register(TwoSlotModel());

        Assert.Same(brush, models.Get("Brush"));
        Assert.True(models.TryGet("Brush", out var found) && found == brush);
        // This call builds a different instance named Brush, so the refusal rests on the name and
        // not on the reference.
        Assert.Throws<InvalidOperationException>(() => models.Register(TwoSlotModel()));
        var missing = Assert.Throws<KeyNotFoundException>(() => models.Get("Roller"));
        // The message names a model that is registered, not just the one asked for.
        Assert.Contains("Brush", missing.Message);
    }

    [Fact]
    public void Models_registered_on_one_engine_are_gone_on_the_next()
    {
        _host.Engine.Rendering.Models.Register(TwoSlotModel());
        // This host is never booted, so the built-in models must be there as soon as it is
        // constructed. The first host is still alive, which rules out a registry shared between
        // engines.
        using var next = new HeadlessHost();

        Assert.False(next.Engine.Rendering.Models.Contains("Brush"));
        Assert.True(next.Engine.Rendering.Models.Contains("Cube"));
    }

    [Fact]
    public void A_renderer_below_a_screen_element_is_drawn_with_the_ui()
    {
        var canvas = GameObject.CreateRect("Canvas");
        var preview = GameObject.CreateRect("Preview", canvas);
        var inUi = new GameObject("Cube", preview).AddComponent<MeshRenderer>();
        // Its direct parent has no screen rectangle, so the search must climb past it. It ends at
        // Preview, the nearest one, and not at the outer Canvas.
        var nested = new GameObject("Inner", inUi.GameObject).AddComponent<MeshRenderer>();
        var inWorld = new GameObject("Board").AddComponent<MeshRenderer>();

        Assert.True(RenderWorld.IsUnderUi(inUi));
        Assert.Same(preview.RectTransform, RenderWorld.UiRectOf(nested));
        Assert.False(RenderWorld.IsUnderUi(inWorld));

        // No frame runs between the move and the check, so the answer must follow the current
        // parents and not one stored when the renderer was added.
        inWorld.Transform.SetParent(canvas.Transform);
        Assert.Same(canvas.RectTransform, RenderWorld.UiRectOf(inWorld));
    }
}
