using Brushfire.Platform.Engine;

namespace Brushfire.Ui.Notices;

/// <summary>
/// What the main screen tells the player beside its panels, so no press seems to do nothing: that no video
/// could be had, that the hint a video would buy already shows, and that a lost turn's level starts again
/// (with a short sound of its own). The lines go to the notice strip; none on a screen without one.
/// </summary>
public sealed class NoticeBoard : Behaviour
{
    public Notice? notice;

    /// <summary>A lost turn: its own short sound and a line beside the board, while the wrong cubes throb before the reload.</summary>
    public void LostTurn()
    {
        notice?.Show(Notice.LostTurn);
        SoundManager.Instance?.PlayOneShot(GameSounds.Lose);
    }

    public void HintOnBoard() => notice?.Show(Notice.HintOnBoard);

    public void NoVideo() => notice?.Show(Notice.NoVideo);
}
