using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;

namespace Brushfire.Ui.Controls;

/// <summary>Clicks when its button or switch is pressed and takes the press.</summary>
public sealed class ClickSound : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        if (ControlPress.IsInteractable(GameObject))
            Play();
    }

    /// <summary>Through the scene's speaker; a scene without one (the level editor) stays silent rather than getting a stand-in.</summary>
    public void Play() => Engine.Objects.FindFirstActive<SoundManager>()?.PlayOneShot(GameSounds.Click);
}
