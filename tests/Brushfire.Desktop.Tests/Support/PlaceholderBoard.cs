using System.Numerics;
using Brushfire.Desktop.Boot;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;

namespace Brushfire.Desktop.Tests.Support;

/// <summary>The placeholder scene booted headless at the window's default size, to work out where things land on screen.</summary>
public sealed class PlaceholderBoard : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    public PlaceholderBoard()
    {
        Host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = Width, ScreenHeight = Height });
        Host.Boot(PlaceholderScenes.Register(Host.Engine.Scenes));
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Camera MainCamera => Host.Engine.Rendering.Main ?? throw new InvalidOperationException("The placeholder has no main camera.");

    public GameObject Find(string name) => Host.Engine.Objects.FindByName(name) ?? throw new InvalidOperationException($"No object named {name}.");

    /// <summary>Where a world point shows in a screenshot: pixel column and row, rows counted from the top.</summary>
    public (int X, int Y) PixelOf(Vector3 world)
    {
        var screen = MainCamera.WorldToScreenPoint(world);
        return ((int)MathF.Round(screen.X), Height - (int)MathF.Round(screen.Y));
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
