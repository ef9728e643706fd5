namespace Brushfire.Platform.Engine;

/// <summary>
/// Something that can cover the game and hold it still, as an advertisement on the screen or the pause
/// menu does. The engine asks every hold once a frame; see <see cref="GameEngine.IsHeld"/>.
/// </summary>
public interface IGameHold
{
    bool IsHoldingGame { get; }

    /// <summary>
    /// Called once a held frame on the first hold that holds, after the keys were taken from the game;
    /// <see cref="Input.KeyboardInput.WasPressedWhileHeld"/> answers for them (the pause menu's Esc).
    /// </summary>
    void OnHeldFrame()
    {
    }
}
