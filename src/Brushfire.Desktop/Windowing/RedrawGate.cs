namespace Brushfire.Desktop.Windowing;

/// <summary>
/// Decides whether a frame is drawn. A frame whose picture would be the same as the one on screen is
/// not drawn: the window keeps showing the last one and the loop only steps the game and reads input.
/// Anything that changes the picture (a tween, a rolling brush, particles, a drag, a counting overlay,
/// a resize) makes the next frame differ and be drawn at the full rate. The shell forces a frame when
/// the window comes back into focus or from being minimised, or the X server reports part of it
/// uncovered (<see cref="Systems.IExposureWatch"/>), when the system may have lost its contents; a refresh
/// every ten seconds covers any other such loss. Each drawn frame is dear under a
/// software renderer (tens of milliseconds of processor time when multisampled), so refreshes are rare.
/// </summary>
public sealed class RedrawGate
{
    public const double RefreshSeconds = 10.0;

    private ulong _drawn;
    private bool _hasDrawn;
    private double _lastDrawAt;

    public long DrawnFrames { get; private set; }

    public long SkippedFrames { get; private set; }

    /// <summary>Frames skipped in a row since the last drawn one.</summary>
    public long SkippedInARow { get; private set; }

    /// <summary>Whether the frame with <paramref name="signature"/> at <paramref name="now"/> seconds must be drawn; call once per frame.</summary>
    public bool ShouldDraw(ulong signature, double now, bool force = false)
    {
        if (!force && _hasDrawn && signature == _drawn && now - _lastDrawAt < RefreshSeconds)
        {
            SkippedFrames++;
            SkippedInARow++;
            return false;
        }

        _drawn = signature;
        SkippedInARow = 0;
        _hasDrawn = true;
        _lastDrawAt = now;
        DrawnFrames++;
        return true;
    }
}
