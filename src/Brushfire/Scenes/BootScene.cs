using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Brushfire.Ui;
using Brushfire.Services;
using Brushfire.Services.Managers;

namespace Brushfire.Scenes;

/// <summary>The boot scene: a splash with the game's name while it waits, then it hands over to the main scene.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build()
    {
        var camera = new GameObject("Splash Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().ClearColor = GamePalette.Background;

        var canvas = GameObject.CreateRect("Canvas");
        canvas.AddComponent<Canvas>();
        var title = UiBuilder.Rect("Title", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1000, 220));
        UiBuilder.Text(title, "Label", "Brushfire", 170, GamePalette.Ink).Bold = true;
        var tagline = UiBuilder.Rect("Tagline", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(1000, 90));
        UiBuilder.Text(tagline, "Label", "Paint the board to match", 54, GamePalette.Ink.WithAlpha(0.7f));
        var prop = UiBuilder.Rect("Prop", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -260), new Vector2(240, 240));
        var model = new GameObject("Model", prop);
        // The canvas is laid out in units of hundreds, so the model is enlarged 200 times to show
        // inside its 240-unit square.
        model.Transform.LocalScale = new Vector3(200, 200, 200);
        model.Transform.LocalRotation = Rotations.Euler(-90, 0, 0);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Model = GameModels.Brush;
        renderer.Materials = [new Material(GamePalette.BrushFrame, "Frame"), new Material(new Color(0.84f, 0.24f, 0.10f), "Paint")];
        model.AddComponent<Play.Effects.Rotate>().duration = 1.6f;

        new GameObject("Boot").AddComponent<InitializeScene>();
        StartServices();
    }

    /// <summary>The advertisement manager and its timers, made once per run: they outlive every scene load; and the stored window size and full screen, applied once per run.</summary>
    public static void StartServices()
    {
        WindowSetting.ApplyStored();
        ServiceSettings.Shipped.ApplyTo(GameEngine.Current);
        var services = new GameObject("AdManager");
        services.AddComponent<AdManager>();
        services.AddComponent<CooldownManager>();
    }
}
