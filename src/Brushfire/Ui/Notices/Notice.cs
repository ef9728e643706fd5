using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;

namespace Brushfire.Ui.Notices;

/// <summary>
/// A short line above the start control that tells the player what happened out of sight: no video
/// to be had for a hint or a skip, or progress that could not be saved; and why a lost turn's level is
/// about to start again. It shows for a few seconds,
/// fades, and never takes the pointer. A run of failed saves is told once, as the log tells it.
/// </summary>
public sealed class Notice : Behaviour
{
    public const string NoVideo = "No video to watch right now. Try again soon.";
    public const string SaveFailed = "Progress could not be saved; the game keeps trying.";
    public const string LostTurn = "No match - the level starts again.";
    public const string HintOnBoard = "Your hint is on the board: the marked slot.";
    public const float ShowSeconds = 3f;
    public const float FadeSeconds = 0.5f;

    public Text text = null!;
    public UiGroup group = null!;

    private float _left;

    public bool IsShowing => _left > 0f;

    public string Message => text.Value;

    public void Show(string message)
    {
        text.Value = message;
        _left = ShowSeconds;
        group.Alpha = 1f;
    }

    protected override void Update()
    {
        if (Engine.Preferences.TakeSaveFailure())
            Show(SaveFailed);
        if (_left <= 0f)
            return;
        _left = MathF.Max(0f, _left - Engine.Time.DeltaTime);
        group.Alpha = Math.Clamp(_left / FadeSeconds, 0f, 1f);
    }
}
