namespace Brushfire.Desktop.Windowing;

/// <summary>
/// Decides whether a frame is drawn. A frame whose picture would be the same as the one on screen is
/// not drawn: the window keeps showing the last one and the loop only steps the game and reads input.
/// Anything that changes the picture (a tween, a rolling brush, particles, a drag, a counting overlay,
/// a resize) makes the next frame differ and be drawn at the full rate. A refresh at least once a
/// second keeps the window right if the system lost its contents.
/// </summary>
public sealed class RedrawGate
{
    public const double RefreshSeconds = 1.0;

    private ulong _drawn;
    private bool _hasDrawn;
    private double _lastDrawAt;

    public long DrawnFrames { get; private set; }

    public long SkippedFrames { get; private set; }

    /// <summary>Whether the frame with <paramref name="signature"/> at <paramref name="now"/> seconds must be drawn; call once per frame.</summary>
    public bool ShouldDraw(ulong signature, double now, bool force = false)
    {
        if (!force && _hasDrawn && signature == _drawn && now - _lastDrawAt < RefreshSeconds)
        {
            SkippedFrames++;
            return false;
        }

        _drawn = signature;
        _hasDrawn = true;
        _lastDrawAt = now;
        DrawnFrames++;
        return true;
    }
}
