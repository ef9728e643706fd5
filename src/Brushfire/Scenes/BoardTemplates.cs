using System.Numerics;
using Brushfire.Levels.Data;
using Brushfire.Platform.Audio;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Physics;
using Brushfire.Platform.Rendering;
using Brushfire.Play;
using Brushfire.Play.Effects;

namespace Brushfire.Scenes;

/// <summary>The templates the board is built from: the floor cube, the launch slot and the brush.</summary>
public static class BoardTemplates
{
    /// <summary>Height above the floor where a brush stands and rolls.</summary>
    public const float BrushHeight = 0.3f;

    /// <summary>
    /// How far up the screen, in board units, the handle of a brush standing in a slot shows above its drop
    /// point under the main camera's pitch (measured on screen: about 0.73).
    /// </summary>
    public const float HandleReach = 0.75f;

    /// <summary>How wide a floor cube is, leaving a seam between cells.</summary>
    public const float FloorWidth = 0.94f;

    /// <summary>How deep a floor cube is: its top is the floor.</summary>
    public const float FloorDepth = 0.4f;

    /// <summary>Radius of a brush's roller, whose foot is the brush's origin.</summary>
    public const float RollerRadius = 0.18f;

    public static GameObject FloorCube()
    {
        var root = GameObject.CreateTemplate("Cube");
        root.Tag = Play.Brush.GroundTag;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, FloorDepth, 1);
        box.Center = new Vector3(0, -FloorDepth / 2, 0);

        var model = new GameObject("Model", root);
        model.Transform.LocalPosition = new Vector3(0, -FloorDepth / 2, 0);
        model.Transform.LocalScale = new Vector3(FloorWidth, FloorDepth, FloorWidth);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Model = Model.BevelCube;
        renderer.Materials = [new Material(GamePalette.Floor, "Floor")];

        var coatObject = new GameObject("Coat", model);
        coatObject.Transform.LocalScale = CubePainted.CoatScale;
        var coat = coatObject.AddComponent<MeshRenderer>();
        coat.Model = Model.BevelCube;
        coat.Visible = false;
        coat.Materials = [new Material(GamePalette.Floor, "Coat")];

        var confetti = new GameObject("Confetti", root);
        confetti.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        confetti.Transform.LocalRotation = Rotations.Euler(-90, 0, 0);
        var burst = confetti.AddComponent<ParticleEffect>();
        burst.BurstCount = 14;
        burst.SpreadAngle = 50;
        burst.StartSpeed = 3.5f;
        burst.Gravity = 6;
        burst.Lifetime = 1.2f;
        burst.StartSize = 0.09f;
        burst.StartColor = new Color(1f, 0.8f, 0.3f);
        confetti.SetActive(false);

        AddSymbol(root, new Vector3(0, 0.01f, 0), 0.55f);

        var cube = root.AddComponent<CubePainted>();
        cube.renderer = renderer;
        cube.coat = coat;
        cube.confetti = confetti;
        cube.effect = Splash();
        return root;
    }

    /// <summary>The colour-blind symbol: a flat dark shape lying on <paramref name="owner"/>, hidden until a paint is set.</summary>
    public static PaintSymbol AddSymbol(GameObject owner, Vector3 at, float size)
    {
        var obj = new GameObject("Symbol", owner) { Layer = owner.Layer };
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = new Vector3(size);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Model = SymbolModels.Disc;
        renderer.CastShadow = false;
        renderer.Visible = false;
        renderer.Materials = [new Material(new Color(0.12f, 0.13f, 0.2f, 0.85f), "Symbol")];
        var symbol = owner.AddComponent<PaintSymbol>();
        symbol.symbol = renderer;
        return symbol;
    }

    public static EffectController Splash()
    {
        // The cube spawns the splash with no rotation, which would undo a tilt on the root: the spray
        // faces up on a child, and the root hides once the spray is spent, for its board to use again.
        var root = GameObject.CreateTemplate("Splash");
        var spray = new GameObject("Spray", root);
        spray.Transform.LocalRotation = Rotations.Euler(-90, 0, 0);
        var particles = spray.AddComponent<ParticleEffect>();
        particles.BurstCount = 10;
        particles.SpreadAngle = 70;
        particles.StartSpeed = 1.6f;
        particles.Gravity = 5;
        particles.Lifetime = 0.5f;
        particles.StartSize = 0.08f;
        var effect = root.AddComponent<EffectController>();
        effect.particleSystem = [particles];
        root.AddComponent<HideWhenSpent>().effects = [particles];
        return effect;
    }

    public static GameObject Brush()
    {
        var root = GameObject.CreateTemplate("Brush");
        var body = root.AddComponent<Rigidbody>();
        var box = root.AddComponent<BoxCollider>();
        // A thin box trailing the brush's centre: a contact means the centre is already above the
        // cube, so the floor ray that follows finds it even where the fired slot behind has shrunk away.
        box.Size = new Vector3(0.1f, 0.8f, 0.1f);
        box.Center = new Vector3(0, -0.1f, -0.1f);

        // The body squashes about the roller's foot; the roller turns and the handle swings about the roller's axis.
        var look = new GameObject("Body", root) { Layer = Layers.IgnoreRaycast };
        var rollerObject = new GameObject("Roller", look) { Layer = Layers.IgnoreRaycast };
        rollerObject.Transform.LocalPosition = new Vector3(0, RollerRadius, 0);
        var renderer = rollerObject.AddComponent<MeshRenderer>();
        renderer.Model = GameModels.Roller;
        renderer.Materials = [new Material(GamePalette.BrushFrame, "Frame"), new Material(Color.White, "Paint"), new Material(Color.Grey, "Seam")];
        var handleObject = new GameObject("Handle", look) { Layer = Layers.IgnoreRaycast };
        handleObject.Transform.LocalPosition = new Vector3(0, RollerRadius, 0);
        var handle = handleObject.AddComponent<MeshRenderer>();
        handle.Model = GameModels.Handle;
        handle.Materials = [new Material(GamePalette.BrushFrame, "Frame")];

        // A soft dark disc on the floor under the brush, so it reads as standing on the board.
        var shadow = new GameObject("Shadow", root) { Layer = Layers.IgnoreRaycast };
        shadow.Transform.LocalPosition = new Vector3(0, 0.02f - BrushHeight, 0);
        shadow.Transform.LocalScale = new Vector3(0.62f, 0.01f, 0.5f);
        var blob = shadow.AddComponent<MeshRenderer>();
        blob.Model = Model.Cylinder;
        blob.CastShadow = false;
        blob.Materials = [new Material(new Color(0.1f, 0.12f, 0.2f, 0.22f), "Shadow")];

        var label = new GameObject("Label", root);
        label.Transform.LocalPosition = new Vector3(0, 1.05f, 0);
        var text = label.AddComponent<TextLabel3D>();
        text.FontSize = 0.32f;
        text.Color = GamePalette.Ink;
        // The firing number stands on a plate of its own, over the roller, the handle and the slot's arrow alike.
        text.Plate = Color.White;

        var brush = root.AddComponent<Play.Brush>();
        brush.renderer = renderer;
        brush.text = text;
        brush.rb = body;
        brush.speed = 5f;

        var motion = root.AddComponent<RollerMotion>();
        motion.roller = rollerObject.Transform;
        motion.handle = handleObject.Transform;
        motion.body = look.Transform;
        motion.rollerRadius = RollerRadius;
        motion.streak = [StreakSegment(root, 0), StreakSegment(root, 1), StreakSegment(root, 2), StreakSegment(root, 3)];
        return root;
    }

    /// <summary>A flat cross on a slot's face, in the arrow's place, for a slot whose lane holds no floor cube; hidden until the board finds one.</summary>
    private static GameObject NoLaneCross(GameObject arrow)
    {
        var cross = new GameObject("NoLane", arrow) { Layer = GameLayers.Slot };
        foreach (var yaw in (ReadOnlySpan<float>)[45f, -45f])
        {
            var bar = new GameObject("Bar", cross) { Layer = GameLayers.Slot };
            bar.Transform.LocalRotation = Rotations.Yaw(yaw);
            bar.Transform.LocalScale = new Vector3(0.12f, 0.03f, 0.62f);
            var renderer = bar.AddComponent<MeshRenderer>();
            renderer.Model = Model.Cube;
            renderer.CastShadow = false;
            renderer.Materials = [new Material(NoLaneColour, "No lane")];
        }

        cross.SetActive(false);
        return cross;
    }

    /// <summary>One flat piece of the wet streak a rolling brush leaves; hidden until the brush rolls.</summary>
    private static MeshRenderer StreakSegment(GameObject brush, int index)
    {
        var obj = new GameObject($"Streak{index}", brush) { Layer = Layers.IgnoreRaycast };
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Model = Model.Plane;
        renderer.CastShadow = false;
        renderer.Visible = false;
        renderer.Materials = [new Material(Color.Clear, "Streak")];
        return renderer;
    }

    /// <summary>The cross of a slot whose lane is empty: a muted red, plainly not the arrow's white.</summary>
    public static readonly Color NoLaneColour = new(0.86f, 0.42f, 0.42f);

    public static GameObject Slot(GameObject brushTemplate)
    {
        var root = GameObject.CreateTemplate("Slot");
        root.Layer = GameLayers.Slot;
        // Tall enough to hold a brush's centre: a rolling brush that reaches a slot's cell casts its floor ray
        // from inside the slot's box, which rays pass through, so it stops there just as on an empty cell.
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 0.7f, 1);
        box.Center = new Vector3(0, 0.15f, 0);

        var model = new GameObject("Model", root);
        model.Layer = GameLayers.Slot;
        model.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
        model.Transform.LocalScale = new Vector3(0.8f, 0.16f, 0.8f);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Model = Model.BevelCube;
        renderer.Materials = [new Material(GamePalette.Slot, "Slot")];

        var arrow = new GameObject("Arrow", root);
        arrow.Layer = GameLayers.Slot;
        arrow.Transform.LocalPosition = new Vector3(0, 0.01f, 0);
        var arrowRenderer = arrow.AddComponent<MeshRenderer>();
        arrowRenderer.Model = GameModels.Arrow;
        // Opaque: a see-through arrow drawn without culling shows its own back faces as stripes.
        arrowRenderer.Materials = [new Material(new Color(0.95f, 0.96f, 1f), "Arrow")];

        var holder = new GameObject("PlaceHolder", root);
        holder.Transform.LocalPosition = new Vector3(0, BrushHeight, 0);

        // The marker's rest pose is a quarter turn past the launch direction; its model turns back so it points where the slot fires.
        var marker = new GameObject("Hint", root);
        var markerModel = new GameObject("Model", marker);
        markerModel.Transform.LocalRotation = Rotations.Yaw(-90);
        var markerRenderer = markerModel.AddComponent<MeshRenderer>();
        markerRenderer.Model = GameModels.Brush;
        markerRenderer.Materials = [new Material(new Color(1, 1, 1, 0.35f), "Hint frame"), new Material(new Color(1, 1, 1, 0.5f), "Hint paint")];
        marker.AddComponent<DemoActive>().mainColor = markerRenderer;
        AddSymbol(marker, new Vector3(0, 0.62f, 0), 0.4f);
        marker.SetActive(false);

        var put = new GameObject("PutEffect", root);
        put.Transform.LocalRotation = Rotations.Euler(-90, 0, 0);
        var putEffect = put.AddComponent<ParticleEffect>();
        putEffect.PlayOnAwake = false;
        putEffect.BurstCount = 8;
        putEffect.SpreadAngle = 80;
        putEffect.StartSpeed = 1.5f;
        putEffect.Lifetime = 0.35f;
        putEffect.StartSize = 0.07f;
        putEffect.StartColor = new Color(1, 1, 1, 0.9f);

        var slot = root.AddComponent<Placement>();
        slot.brush = brushTemplate;
        slot.placeHolder = holder.Transform;
        slot.renderer = renderer;
        slot.demo = marker;
        slot.putEffect = putEffect;
        slot.putAudio = Brushfire.Ui.GameSounds.Put;
        var slotArrow = root.AddComponent<SlotArrow>();
        slotArrow.arrow = arrow.Transform;
        slotArrow.noLane = NoLaneCross(arrow);
        return root;
    }
}
