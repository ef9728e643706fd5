namespace Brushfire.Platform.Rendering;

/// <summary>An off-screen picture a camera draws into; the shell owns the real texture behind it.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture of {width} x {height} cannot be made.");
        Width = width;
        Height = height;
        Name = name;
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; }

    public float Aspect => Width / (float)Height;
}
