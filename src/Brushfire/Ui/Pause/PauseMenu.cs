using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;
using Brushfire.Ui.Keys;
using Brushfire.Ui.Labels;

namespace Brushfire.Ui.Pause;

/// <summary>
/// The pause menu over the dimmed board. While it is open it holds the game as an advertisement does: the
/// game's clock, physics, step sequences and tweens stand still and no key reaches the board; its backdrop
/// takes every press. Esc, or Resume, lets the game go on; every other entry first closes the menu.
/// </summary>
public sealed class PauseMenu : Behaviour, IGameHold
{
    public GameObject panel = null!;

    /// <summary>The gear: the Settings entry opens the same panel it does.</summary>
    public Toggle settings = null!;

    /// <summary>The page of every key, in the card's place while it is open.</summary>
    public ControlsPage? controls;

    /// <summary>The scene's hover labels, which this menu ticks while it holds the game.</summary>
    public HoverLabels? labels;

    public bool IsOpen => panel is { IsDestroyed: false, ActiveSelf: true };

    bool IGameHold.IsHoldingGame => IsOpen;

    /// <summary>Esc arrives while the game is held, so it reaches the menu here rather than in an Update; on the Controls page it goes back to the card.</summary>
    void IGameHold.OnHeldFrame()
    {
        labels?.Tick();
        var entries = KeyTable.Keys(KeyContext.Paused);
        for (var i = 0; i < entries.Length; i++)
        {
            if (entries[i].Command != KeyCommand.Resume || !entries[i].IsIn(Engine.Keyboard, held: true))
                continue;
            if (controls is { IsOpen: true } page)
                page.Close();
            else
                Resume();
        }
    }

    public void Open() => panel.SetActive(true);

    public void Resume()
    {
        controls?.Close();
        panel.SetActive(false);
    }

    public void OpenControls() => controls?.Open();

    public void Restart()
    {
        Resume();
        UiManager.Instance?.Restart();
    }

    public void OpenMap()
    {
        Resume();
        UiManager.Instance?.navigation?.OpenMap();
    }

    /// <summary>The settings panel folds out beside the gear and runs on game time, so the game goes on behind it.</summary>
    public void OpenSettings()
    {
        Resume();
        settings.IsOn = true;
    }

    /// <summary>Quits as the window's close button does: the progress and settings are written on the way out.</summary>
    public void Quit()
    {
        Resume();
        Engine.Quit();
    }

    protected override void Awake() => Engine.AddHold(this);

    protected override void OnDestroy() => Engine.RemoveHold(this);
}
