using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;

namespace Brushfire.Ui.Pause;

/// <summary>
/// The pause menu's Controls page: every key and mouse action of the game, or of the editor, as the key table
/// has them. It takes the menu card's place; Back or Esc brings the card back.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    public GameObject page = null!;
    public GameObject card = null!;

    /// <summary>The game's lines and the editor's; one shows at a time.</summary>
    public GameObject[] views = [];

    /// <summary>The flip button's words, naming the view it goes to.</summary>
    public Text flipLabel = null!;

    public string[] flipWords = [];

    public bool IsOpen => page is { IsDestroyed: false, ActiveSelf: true };

    public int View { get; private set; }

    public void Open()
    {
        card.SetActive(false);
        page.SetActive(true);
        Show(0);
    }

    public void Close()
    {
        page.SetActive(false);
        card.SetActive(true);
    }

    public void Flip() => Show((View + 1) % views.Length);

    private void Show(int view)
    {
        View = view;
        for (var i = 0; i < views.Length; i++)
            views[i].SetActive(i == view);
        flipLabel.Value = flipWords[view];
    }
}
