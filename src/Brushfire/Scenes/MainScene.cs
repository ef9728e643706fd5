using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Loading;
using Brushfire.Platform.Audio;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Brushfire.Ui;

namespace Brushfire.Scenes;

/// <summary>The main scene: the camera rig, the light, the screen and the managers that build and run a level.</summary>
public static class MainScene
{
    public const string Name = "Main";
    public const float CameraPitch = 62f;
    public const float CameraDistance = 20f;
    public const int PreviewSize = 256;

    public static void Build(GameContent content)
    {
        var rig = new GameObject("CameraRig");
        rig.AddComponent<CameraController>();
        var main = new GameObject("Main Camera", rig) { Tag = Camera.MainCameraTag };
        main.Transform.LocalRotation = Rotations.Euler(CameraPitch, 0, 0);
        main.Transform.LocalPosition = -main.Transform.Forward * CameraDistance;
        var camera = main.AddComponent<Camera>();
        camera.OrthographicSize = 6f;
        camera.Far = 100f;
        camera.CullingMask = Layers.Everything & ~(1 << Layers.Result) & ~(1 << Layers.Ui);
        camera.ClearColor = GamePalette.Background;

        var previewTexture = new RenderTexture(PreviewSize, PreviewSize, "Target preview");
        var previewObject = new GameObject("Preview Camera", rig);
        previewObject.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
        previewObject.Transform.LocalPosition = new Vector3(0, CameraDistance, 0);
        var preview = previewObject.AddComponent<Camera>();
        preview.Depth = -1;
        preview.Far = 100f;
        preview.CullingMask = 1 << Layers.Result;
        preview.TargetTexture = previewTexture;
        preview.ClearColor = new Color(0.97f, 0.97f, 0.99f);
        previewObject.AddComponent<PreviewFit>();

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(55, -30, 0);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.85f;
        light.Ambient = new Color(0.5f, 0.52f, 0.58f);

        var screen = MainScreen.Build(previewTexture);

        var managers = new GameObject("Managers");
        var speaker = managers.AddComponent<AudioSource>();
        managers.AddComponent<SoundManager>().speaker = speaker;
        managers.AddComponent<VibrateManager>();
        managers.AddComponent<Play.GameLogic>();
        var ui = managers.AddComponent<UiManager>();
        ui.level = screen.LevelLabel;
        ui.winPanel = screen.WinPanel;
        ui.losePanel = screen.LosePanel;
        var inventory = managers.AddComponent<Inventory>();
        inventory.item = screen.StockEntry;
        inventory.parent = screen.StockBar;
        screen.Bind(ui, inventory);

        var brush = BoardTemplates.Brush();
        var generator = managers.AddComponent<LevelGenerator>();
        generator.cubeTemplate = BoardTemplates.FloorCube();
        generator.shotPlace = BoardTemplates.Slot(brush);
        generator.levelTable = content.MainTable;
        generator.randomTable = content.RandomTable;
    }
}
