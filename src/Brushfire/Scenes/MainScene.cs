using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Audio;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Brushfire.Play;
using Brushfire.Play.Effects;
using Brushfire.Ui;
using Brushfire.Ui.Navigation;
using Brushfire.Ui.Notices;

namespace Brushfire.Scenes;

/// <summary>The main scene: the camera rig, the light, the screen and the managers that build and run a level.</summary>
public static class MainScene
{
    public const string Name = "Main";
    public const float CameraPitch = 62f;
    public const float CameraDistance = 20f;
    /// <summary>
    /// Pixels of the target preview's texture: about twice what the portrait screen shows at the largest window, for
    /// smooth edges. The landscape column shows it larger, about its own size at 1920 x 1080 and 1.3 times it at 2560 x 1440.
    /// </summary>
    public const int PreviewSize = 512;

    /// <summary>World units per unit of the drag preview: small, so its rise of 200 is about one cell.</summary>
    public const float DragPreviewUnit = 0.005f;

    /// <param name="preset">A level file tried out on every load; the map is then hidden, since it would replay the tables.</param>
    /// <param name="session">What outlives reloads; a level replayed from the map is played as a preset.</param>
    /// <param name="pauses">False for a level played from the editor, where Esc goes back to the editor.</param>
    /// <param name="firstStart">True where the first-start card may show (the game proper, not a test or a script), when the player has not seen it.</param>
    public static void Build(GameContent content, Level? preset = null, PlaySession? session = null, bool pauses = true, bool firstStart = false)
    {
        session ??= new PlaySession();
        var rig = new GameObject("CameraRig");
        var fit = rig.AddComponent<CameraController>();
        fit.topInset = MainScreenMetrics.TopControlsHeight;
        fit.bottomInset = MainScreenMetrics.BottomControlsHeight;
        fit.cardInset = MainScreen.WinCardTop;
        fit.landscapeFrom = MainScreenMetrics.LandscapeFrom;
        fit.leftInset = MainScreenMetrics.LeftColumnWidth;
        fit.rightInset = MainScreenMetrics.SideColumnWidth;
        fit.edgeInset = MainScreenMetrics.EdgeMargin;
        fit.floorDepth = BoardTemplates.FloorDepth;
        fit.floorWidth = BoardTemplates.FloorWidth;
        fit.brushReach = BoardTemplates.HandleReach;
        fit.dropHeight = BoardTemplates.BrushHeight;
        fit.dragLift = DemoBrush.RaisedPosition.Y * DragPreviewUnit;
        var main = new GameObject("Main Camera", rig) { Tag = Camera.MainCameraTag };
        main.Transform.LocalRotation = Rotations.Euler(CameraPitch, 0, 0);
        main.Transform.LocalPosition = -main.Transform.Forward * CameraDistance;
        var camera = main.AddComponent<Camera>();
        camera.OrthographicSize = 6f;
        camera.Far = 100f;
        camera.CullingMask = Layers.Everything & ~(1 << GameLayers.Result) & ~(1 << Layers.Ui);
        camera.ClearColor = GamePalette.Background;

        var (targetCamera, previewTexture) = BoardStage.PreviewCamera(rig);
        targetCamera.GameObject.AddComponent<PreviewFit>();
        BoardStage.Sun();

        // The speaker comes before every object that may play a sound as it is shown, so none of them finds it missing.
        var audio = new GameObject("Audio");
        var speaker = audio.AddComponent<AudioSource>();
        audio.AddComponent<SoundManager>().speaker = speaker;

        var screen = MainScreen.Build(previewTexture);
        GameObject[] popups = [screen.ChestPopup];
        UiManager.RequireUniquePopupNames(popups, Name);

        var preview = DragPreview();
        screen.StockEntry.GetComponent<Item>()!.clone = preview;

        var managers = new GameObject("Managers");
        managers.AddComponent<VibrateManager>();
        managers.AddComponent<Play.GameLogic>();
        managers.AddComponent<Play.TurnPace>();
        var ui = managers.AddComponent<UiManager>();
        ui.level = screen.LevelLabel;
        ui.winPanel = screen.WinPanel;
        ui.losePanel = screen.LosePanel;
        ui.popup = popups;
        ui.hiddenOnWin = screen.HiddenOnWin;
        // After the screen controller, so on a level's first frame the kept hints show before a map asked for opens over them.
        var navigation = managers.AddComponent<MapNavigation>();
        navigation.level = screen.LevelLabel;
        navigation.map = screen.Map;
        navigation.codeEntry = screen.CodeEntry;
        screen.CodeEntry.paints = content.Paints;
        screen.Map.hideWhileOpen = [screen.StockBar];
        navigation.winStars = screen.WinStars;
        navigation.skipButton = screen.SkipButton.GameObject;
        ui.navigation = navigation;
        var notices = managers.AddComponent<NoticeBoard>();
        notices.notice = screen.Notice;
        ui.notices = notices;
        if (preset is not null)
            screen.MapButton.GameObject.SetActive(false);
        var inventory = managers.AddComponent<Inventory>();
        inventory.item = screen.StockEntry;
        inventory.parent = screen.StockBar;
        inventory.clone = preview;
        screen.Bind(ui, navigation, inventory);
        screen.BindKeys(managers);
        var labels = HoverLabelPanel.Build();
        HoverLabelPanel.LabelControls(screen);
        if (pauses)
        {
            var pause = PauseMenuPanel.Build(screen.SettingsButton, withMap: preset is null);
            pause.labels = labels;
            managers.GetComponent<KeyboardShortcuts>()!.pause = pause;
        }

        if (firstStart)
            FirstStartPanel.Build();

        var brush = BoardTemplates.Brush();
        var generator = managers.AddComponent<LevelGenerator>();
        generator.cubeTemplate = BoardTemplates.FloorCube();
        generator.shotPlace = BoardTemplates.Slot(brush);
        generator.levelTable = content.MainTable;
        generator.randomTable = content.RandomTable;
        generator.session = session;
        generator.currentLevel = preset ?? session.PlayingCode?.Level ?? session.Replaying?.Level ?? session.Dealt?.Board.Level;
        managers.AddComponent<LevelArrival>();
    }

    /// <summary>The brush that follows the pointer during a drag, in the small units of <see cref="DragPreviewUnit"/>.</summary>
    private static DemoBrush DragPreview()
    {
        const float unit = DragPreviewUnit;
        var root = new GameObject("DragPreview") { Layer = Layers.IgnoreRaycast };
        root.Transform.LocalScale = new Vector3(unit);
        var rect = new GameObject("Rect", root) { Layer = Layers.IgnoreRaycast };
        var model = new GameObject("Model", rect) { Layer = Layers.IgnoreRaycast };
        // A little larger than a standing brush and turned towards the viewer, so its roller and handle both show.
        model.Transform.LocalScale = new Vector3(1.2f / unit);
        model.Transform.LocalRotation = Rotations.Euler(-CameraPitch + 40, 30, 0);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Model = GameModels.Brush;
        renderer.Materials = [new Material(GamePalette.BrushFrame, "Frame"), new Material(Color.White, "Paint")];
        var demo = root.AddComponent<DemoBrush>();
        demo.renderer = renderer;
        demo.rect = rect.Transform;
        root.SetActive(false);
        return demo;
    }
}
