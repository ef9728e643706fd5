using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Input;
using Brushfire.Platform.Storage;

namespace Brushfire.Ui.FirstStart;

/// <summary>
/// The card a player sees on the game's very first start: the drag, Start and the three keys needed most.
/// It holds the game as the pause menu does, so the click or key that puts it away reaches nothing under it,
/// and once put away it is never shown again: <see cref="SeenKey"/> is stored as 1 in the preference file.
/// </summary>
public sealed class FirstStartCard : Behaviour, IGameHold
{
    public const string SeenKey = "first_start_card_seen";

    private static readonly GameKey[] AnyKey = Enum.GetValues<GameKey>();

    public GameObject panel = null!;

    public bool IsOpen => panel is { IsDestroyed: false, ActiveSelf: true };

    bool IGameHold.IsHoldingGame => IsOpen;

    /// <summary>Whether a game that starts with <paramref name="preferences"/> shows the card: not seen, and no level won yet (a player with progress is past a first start).</summary>
    public static bool IsDue(PreferenceStore preferences) =>
        preferences.GetInt(SeenKey) != 1 && preferences.GetInt(ProgressKeys.CurrentLevel) == 0;

    void IGameHold.OnHeldFrame()
    {
        foreach (var key in AnyKey)
        {
            if (Engine.Keyboard.WasPressedWhileHeld(key))
            {
                Dismiss();
                return;
            }
        }
    }

    public void Dismiss()
    {
        panel.SetActive(false);
        Engine.Preferences.SetInt(SeenKey, 1);
    }

    protected override void Awake()
    {
        Engine.AddHold(this);
        panel.SetActive(IsDue(Engine.Preferences));
    }

    protected override void OnDestroy() => Engine.RemoveHold(this);
}
