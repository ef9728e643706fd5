using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Loading;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;
using Brushfire.Scenes;

namespace Brushfire.Desktop.Tests.Support;

/// <summary>
/// The main scene built headless at a window's size, to tell where its controls and slots show, in window
/// pixels from the top left as xdotool counts them. It reaches
/// its engine only through its host.
/// </summary>
public sealed class GameLayout : IDisposable
{
    private readonly HeadlessHost _host;

    /// <param name="counter">The level counter the game starts at, as its preferences would give it.</param>
    /// <param name="firstStart">Builds the first-start card too, as a fresh data folder shows it.</param>
    public GameLayout(int width, int height, string? levelFile = null, int counter = 0, bool firstStart = false)
    {
        _host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        _host.Preferences.SetInt(Brushfire.Levels.Progress.ProgressKeys.CurrentLevel, counter);
        var content = ContentLoader.Load(ContentLoader.DefaultFolder);
        var preset = levelFile is null ? null : ContentLoader.LoadLevel(levelFile, content.Paints);
        GameScenes.Register(_host.Engine.Scenes, content, preset, firstStart: firstStart);
        _host.Boot(MainScene.Name);
        // Past the board's arrival, so slots and controls are where they rest.
        _host.StepSeconds(1.5f);
        Height = height;
    }

    public int Height { get; }

    public HeadlessHost Host => _host;

    public LevelGenerator Board => _host.Engine.Objects.FindFirstActive<LevelGenerator>()!;

    /// <summary>The centre of the screen element at <paramref name="path"/> (names from the canvas down, '/' between).</summary>
    public Vector2 Control(string path) => Window(Find(path).RectTransform!.GetScreenRect().Center);

    /// <summary>A point on the face of the button at <paramref name="path"/>, clear of its label (<see cref="ButtonFace"/>).</summary>
    public Vector2 Face(string path) => Window(ButtonFace.Of(Find(path).RectTransform!.GetScreenRect()));

    /// <summary>The window rectangle (top left, bottom right) of the screen element at <paramref name="path"/>.</summary>
    public (Vector2 Min, Vector2 Max) Area(string path) => WindowArea(Find(path).RectTransform!.GetScreenRect());

    /// <summary>The window rectangle of stock entry <paramref name="index"/>.</summary>
    public (Vector2 Min, Vector2 Max) EntryArea(int index) => WindowArea(Stock.listItem[index].GameObject.RectTransform!.GetScreenRect());

    private (Vector2 Min, Vector2 Max) WindowArea(Platform.Ui.UiRect rect) => (Window(new Vector2(rect.Min.X, rect.Max.Y)), Window(new Vector2(rect.Max.X, rect.Min.Y)));

    /// <summary>The centre of stock entry <paramref name="index"/> of the bar.</summary>
    public Vector2 Entry(int index) => Window(Stock.listItem[index].GameObject.RectTransform!.GetScreenRect().Center);

    public Brushfire.Ui.Inventory Stock => _host.Engine.Objects.FindFirstActive<Brushfire.Ui.Inventory>()!;

    /// <summary>Where a point of the board shows.</summary>
    public Vector2 World(Vector3 point)
    {
        var p = _host.Engine.Rendering.Main!.WorldToScreenPoint(point);
        return Window(new Vector2(p.X, p.Y));
    }

    public Vector2 Window(Vector2 screen) => new(screen.X, Height - screen.Y);

    /// <summary>Opens the settings panel and lets it settle, so its switches are where the window will show them.</summary>
    public void OpenSettings()
    {
        ((GameObject)_host.Engine.Objects.FindByName("Settings")!).GetComponent<Platform.Ui.Toggle>()!.IsOn = true;
        _host.StepSeconds(1);
    }

    /// <summary>The pause menu's entries stand where they do only while it is open.</summary>
    public void OpenPause() => PauseMenu.Open();

    public void ClosePause() => PauseMenu.Resume();

    /// <summary>The pause menu's Controls page, which takes the card's place.</summary>
    public void OpenControls() => PauseMenu.controls!.Open();

    /// <summary>A point inside the hover label of the control at <paramref name="path"/>, left of its words, once the pointer has rested there.</summary>
    public Vector2 HoverLabelSpot(string path)
    {
        var at = Find(path).RectTransform!.GetScreenRect().Center;
        _host.PointerMove(at.X, at.Y);
        _host.StepSeconds(1);
        var labels = _host.Engine.Objects.FindFirstActive<Brushfire.Ui.Labels.HoverLabels>()!;
        var box = labels.box.GetScreenRect();
        if (labels.Shown is null)
            throw new InvalidOperationException($"No label shows for '{path}'.");
        _host.PointerMove(0, 0);
        _host.Step();
        return Window(new Vector2(box.X + 6, box.Center.Y));
    }

    /// <summary>A point on the first-start card's gold drag sign, clear of its word.</summary>
    public Vector2 FirstStartCap() => Face("FirstStartCard/Card/Cap DragBrush");

    private Brushfire.Ui.Pause.PauseMenu PauseMenu => ((GameObject)_host.Engine.Objects.FindByName("Pause")!).GetComponent<Brushfire.Ui.Pause.PauseMenu>()!;

    public void Dispose() => _host.Dispose();

    private GameObject Find(string path)
    {
        var names = path.Split('/');
        var obj = _host.Engine.Objects.FindByName(names[0]) ?? throw new InvalidOperationException($"No '{names[0]}' on screen.");
        foreach (var name in names.Skip(1))
            obj = obj.Transform.Find(name)?.GameObject ?? throw new InvalidOperationException($"No '{name}' under '{obj.Name}'.");
        return obj;
    }
}
