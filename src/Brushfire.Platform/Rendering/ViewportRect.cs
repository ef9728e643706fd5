namespace Brushfire.Platform.Rendering;

/// <summary>The part of its target a camera draws into, as fractions 0..1 from the bottom-left corner.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static ViewportRect Full => new(0, 0, 1, 1);
}
