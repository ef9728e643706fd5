namespace Brushfire.Platform.Engine;

/// <summary>
/// Something outside the scenes that can cover the game and hold it still, as an advertisement on the
/// screen does. The engine asks every hold once a frame; see <see cref="GameEngine.IsHeld"/>.
/// </summary>
public interface IGameHold
{
    bool IsHoldingGame { get; }
}
