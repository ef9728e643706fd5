using System.Numerics;
using Brushfire.Platform.Ui;

namespace Brushfire.Desktop.Tests.Support;

/// <summary>
/// Where a labelled button shows its own colour in a screenshot: at mid-height, a tenth of its width in from the
/// left, clear of its rounded corner and of the centred label, whose glyphs may cover the centre in any face.
/// </summary>
public static class ButtonFace
{
    public static Vector2 Of(UiRect screenRect) => new(screenRect.X + (screenRect.Width * 0.1f), screenRect.Center.Y);
}
