/*
 * Builds the test card that GameSceneSource picks for --test-card. Register ties the build
 * callback to a scene name and returns that name for the engine to boot. The callback makes the
 * board, light and cameras first, then hands the screen half two finished objects: the texture the
 * second camera draws into and the red cube the button hides. The two cameras' masks are
 * complements of each other, which keeps the corner view and the board apart.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Physics;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;

namespace Brushfire.Desktop.Boot;

/// <summary>
/// The scenes the shell boots while the game does not register its own: a small lit board that
/// shows every part of the renderer at work (lit cubes, a bevelled one, a see-through one, a 3D
/// label, a screen with a button, a text, a model on a screen element, and a corner view drawn by a
/// second camera into a texture).
/// </summary>
public static class PlaceholderScenes
{
    public const string BootScene = "Boot";

    public const string MainCameraName = "Main Camera";
    public const string PreviewCameraName = "Preview Camera";
    public const string ToggledCubeName = "Red Cube";
    public const string PreviewCubeName = "Preview Cube";
    public const string ButtonName = "Toggle Button";
    public const string TitleName = "Title";
    public const string PreviewImageName = "Preview";

    /// <summary>The corner view shows only this layer (one of the shell's own, beside the engine's), and the main camera everything else.</summary>
    public const int PreviewLayer = 8;

    public static readonly Color Red = new(0.85f, 0.25f, 0.22f);
    public static readonly Color Yellow = new(0.95f, 0.75f, 0.2f);
    public static readonly Color Blue = new(0.22f, 0.45f, 0.85f);
    public static readonly Color PreviewColor = new(0.2f, 0.75f, 0.35f);
    public static readonly Color PreviewBackground = new(0.16f, 0.18f, 0.26f);

    /// <summary>Registers the boot scene and names it as the one to start with.</summary>
    public static string Register(SceneManager scenes)
    {
        // Nothing is built yet: Build runs when the scene manager calls back. The same constant is
        // registered and returned, so the name passed to GameEngine.Boot matches a registered
        // scene.
        scenes.Register(BootScene, _ => Build());
        return BootScene;
    }

    private static void Build()
    {
        // Both act in their own Start: one logs a line, the other raises the stored run count by
        // one, so showing this scene also writes a preference.
        new GameObject("Startup").AddComponent<StartupNotice>();
        new GameObject("Run Counter").AddComponent<RunCounter>();

        var camera = new GameObject(MainCameraName) { Tag = Camera.MainCameraTag };
        // Turned a little to one side, so the cubes show a side face as well as the top and the front.
        camera.Transform.EulerAngles = new Vector3(40, -20, 0);
        // Forward follows from the rotation, so the angles must be set first. Stepping back 10
        // units along it leaves the camera facing the origin, whatever the angles.
        camera.Transform.Position = -camera.Transform.Forward * 10;
        var main = camera.AddComponent<Camera>();
        main.OrthographicSize = 5.5f;
        // Every bit but bit 8, so the preview cube is left out here; the second camera's mask is
        // that bit alone.
        main.CullingMask = ~(1 << PreviewLayer);

        var light = new GameObject("Sun");
        light.Transform.EulerAngles = new Vector3(50, -40, 0);
        var sun = light.AddComponent<Light>();
        sun.Intensity = 0.8f;
        sun.Ambient = new Color(0.35f, 0.35f, 0.35f);

        var ground = Shape("Ground", Model.Plane, new Color(0.82f, 0.8f, 0.76f), new Vector3(0, -0.01f, 0.6f), collider: false);
        ground.Transform.LocalScale = new Vector3(6.5f, 1, 4.5f);
        var red = Shape(ToggledCubeName, Model.Cube, Red, new Vector3(-1.7f, 0.5f, 0));
        Shape("Yellow Bevel Cube", Model.BevelCube, Yellow, new Vector3(0, 0.5f, 0));
        Shape("Blue Cube", Model.Cube, Blue, new Vector3(1.7f, 0.5f, 0));
        Shape("Glass Cube", Model.Cube, new Color(0.3f, 0.8f, 0.9f, 0.45f), new Vector3(0, 0.5f, 1.6f));

        var label = new GameObject("Label");
        label.Transform.Position = new Vector3(0, 2.1f, 0);
        var text3D = label.AddComponent<TextLabel3D>();
        text3D.Text = "Brushfire";
        text3D.FontSize = 0.55f;
        text3D.Color = new Color(0.2f, 0.24f, 0.4f);

        // The camera below stands 3 units above this cube's centre (3.5 against 0.5) and 3 in
        // front of it (z -3 against 0), so its 45 degree pitch aims at the centre. Move one and
        // the other must follow.
        var preview = Shape(PreviewCubeName, Model.BevelCube, PreviewColor, new Vector3(30, 0.5f, 0));
        preview.Layer = PreviewLayer;
        preview.Transform.EulerAngles = new Vector3(0, 30, 0);
        var previewTexture = new RenderTexture(256, 256, "Preview");
        var previewCamera = new GameObject(PreviewCameraName);
        previewCamera.Transform.Position = new Vector3(30, 3.5f, -3);
        previewCamera.Transform.EulerAngles = new Vector3(45, 0, 0);
        var second = previewCamera.AddComponent<Camera>();
        second.OrthographicSize = 1.2f;
        second.CullingMask = 1 << PreviewLayer;
        second.TargetTexture = previewTexture;
        second.ClearColor = PreviewBackground;
        second.Depth = -1;

        BuildScreen(previewTexture, red);
    }

    /// <summary>
    /// The texture must be the one the second camera targets, or the corner image would show a
    /// texture that camera does not draw into.
    /// </summary>
    private static void BuildScreen(RenderTexture previewTexture, GameObject toggled)
    {
        var root = GameObject.CreateRect("Canvas");
        root.AddComponent<Canvas>();

        var title = Rect(TitleName, root, new Vector2(0.5f, 0.9f), new Vector2(900, 140));
        var titleText = title.AddComponent<Text>();
        titleText.Value = "Placeholder board";
        titleText.FontSize = 72;
        titleText.Bold = true;
        titleText.Color = new Color(0.23f, 0.27f, 0.43f);

        var button = Rect(ButtonName, root, new Vector2(0.5f, 0.12f), new Vector2(560, 150));
        var buttonImage = button.AddComponent<Image>();
        buttonImage.Sprite = "button";
        buttonImage.Color = new Color(0.96f, 0.55f, 0.22f);
        button.AddComponent<Button>();
        // Added after the Button because VisibilityToggle looks for one in its Awake and adds no
        // listener when there is none. Target can be set later, as it is read only on a click.
        button.AddComponent<VisibilityToggle>().Target = toggled;
        var caption = Rect("Caption", button, new Vector2(0.5f, 0.5f), new Vector2(520, 120));
        var captionText = caption.AddComponent<Text>();
        captionText.Value = "Toggle red cube";
        captionText.FontSize = 54;
        captionText.Color = Color.White;

        var frame = Rect("Preview Frame", root, new Vector2(0.82f, 0.77f), new Vector2(300, 300));
        var frameImage = frame.AddComponent<Image>();
        frameImage.Sprite = "panel";
        frameImage.Color = new Color(0.95f, 0.95f, 0.97f);
        // 270 centred in a frame of 300 leaves 15 units of the panel showing on each side.
        var image = Rect(PreviewImageName, frame, new Vector2(0.5f, 0.5f), new Vector2(270, 270));
        image.AddComponent<CameraImage>().Texture = previewTexture;

        var slot = Rect("Model Slot", root, new Vector2(0.18f, 0.77f), new Vector2(220, 220));
        var slotImage = slot.AddComponent<Image>();
        slotImage.Sprite = "panel";
        slotImage.Color = new Color(0.3f, 0.34f, 0.5f);
        // An ordinary object under a screen element, sized in the slot's units: hence a scale of
        // 100 in a slot 220 wide. No Model is set, so the renderer keeps its default.
        var model = new GameObject("Slot Model", slot);
        model.Transform.LocalScale = new Vector3(100);
        model.Transform.LocalEulerAngles = new Vector3(-25, 35, 0);
        model.AddComponent<MeshRenderer>().Material = new Material(Yellow);
    }

    /// <summary>
    /// Returns the object so the caller can still set scale, angles or layer. Each shape gets a
    /// Material of its own; only the ground turns the collider off.
    /// </summary>
    private static GameObject Shape(string name, Model model, Color color, Vector3 position, bool collider = true)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Model = model;
        renderer.Material = new Material(color);
        if (collider)
            obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>
    /// Hangs an element from one anchor point, a fraction of its parent: (0.5, 0.5) centres the
    /// caption in its button.
    /// </summary>
    private static GameObject Rect(string name, GameObject parent, Vector2 anchor, Vector2 size)
    {
        var obj = GameObject.CreateRect(name, parent);
        var rect = obj.RectTransform!;
        rect.SetAnchors(anchor);
        rect.SizeDelta = size;
        return obj;
    }
}
