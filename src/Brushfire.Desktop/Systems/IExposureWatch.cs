namespace Brushfire.Desktop.Systems;

/// <summary>Tells the frame loop that part of the window's picture was lost and must be drawn again.</summary>
public interface IExposureWatch : IDisposable
{
    /// <summary>True when part of the window was exposed since the last call.</summary>
    bool TakeExposed();
}
