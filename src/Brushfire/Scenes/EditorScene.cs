using System.Numerics;
using Brushfire.Editor;
using Brushfire.Editor.Screen;
using Brushfire.Levels.Loading;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;

namespace Brushfire.Scenes;

/// <summary>
/// The level editor's scene: the same camera rig, light and board templates as the main scene, with
/// the editor's canvas and its controller. Loading it again (back from playing) rebuilds it from the session.
/// </summary>
public static class EditorScene
{
    public const string Name = "Editor";

    public static readonly Color MarkColor = new(0.92f, 0.16f, 0.20f, 0.75f);

    public static readonly Color EmptyCellColor = GamePalette.Ink.WithAlpha(0.1f);

    /// <summary>Registers the editor and the main scene that F5 plays; the editor is the one to boot.</summary>
    public static string Register(SceneManager scenes, GameContent content, EditorSession session)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        GameLayers.NameIn(scenes.Engine);
        scenes.Register(Name, _ => Build(session));
        scenes.Register(MainScene.Name, _ =>
        {
            MainScene.Build(content, session.Playing, pauses: false);
            new GameObject("Back to the editor").AddComponent<EditorReturn>().editorScene = Name;
        });
        return Name;
    }

    public static void Build(EditorSession session)
    {
        if (!session.ServicesStarted)
        {
            // Played levels reach the advertisement manager for hints and skips, as in the game.
            BootScene.StartServices();
            session.ServicesStarted = true;
        }

        var rig = new GameObject("CameraRig");
        var main = new GameObject("Main Camera", rig) { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.Far = 100f;
        camera.CullingMask = Layers.Everything & ~(1 << GameLayers.Result) & ~(1 << Layers.Ui);
        camera.ClearColor = GamePalette.Background;

        var (targetCamera, previewTexture) = BoardStage.PreviewCamera(rig);

        var fit = rig.AddComponent<EditorCameraFit>();
        fit.pitch = MainScene.CameraPitch;
        fit.distance = MainScene.CameraDistance;
        fit.main = camera;
        fit.preview = targetCamera;

        BoardStage.Sun();

        var desk = new GameObject("Editor");
        var controller = desk.AddComponent<EditorDesk>();
        controller.Session = session;
        controller.cameraFit = fit;
        var view = desk.AddComponent<BoardView>();
        view.cubeTemplate = BoardTemplates.FloorCube();
        view.slotTemplate = BoardTemplates.Slot(BoardTemplates.Brush());
        view.emptyTemplate = EmptyCell();
        view.markTemplate = Mark();
        view.orderTemplate = OrderLabel();
        controller.view = view;
        desk.AddComponent<BoardPointer>().desk = controller;
        controller.panel = EditorScreen.Build(desk, previewTexture, session, controller);
        HoverLabelPanel.Build();
    }

    /// <summary>A faint plate at the depth of a hole's floor, marking an empty cell of the board being edited.</summary>
    private static GameObject EmptyCell()
    {
        var root = GameObject.CreateTemplate("EmptyCell");
        var plate = new GameObject("Plate", root);
        plate.Transform.LocalPosition = new Vector3(0, -0.4f, 0);
        plate.Transform.LocalScale = new Vector3(0.9f, 1f, 0.9f);
        var renderer = plate.AddComponent<MeshRenderer>();
        renderer.Model = Model.Plane;
        renderer.CastShadow = false;
        renderer.Materials = [new Material(EmptyCellColor, "Empty")];
        return root;
    }

    /// <summary>A see-through red plate over a cell that a cause is about.</summary>
    private static GameObject Mark()
    {
        var root = GameObject.CreateTemplate("Mark");
        var plate = new GameObject("Plate", root);
        plate.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        plate.Transform.LocalScale = new Vector3(0.98f, 0.08f, 0.98f);
        var renderer = plate.AddComponent<MeshRenderer>();
        renderer.Model = Model.Cube;
        renderer.CastShadow = false;
        renderer.Materials = [new Material(MarkColor, "Mark")];
        return root;
    }

    /// <summary>The firing number over a slot of the shown plan.</summary>
    private static GameObject OrderLabel()
    {
        var root = GameObject.CreateTemplate("Order");
        var text = root.AddComponent<TextLabel3D>();
        text.FontSize = 0.45f;
        text.Color = GamePalette.Ink;
        return root;
    }
}
