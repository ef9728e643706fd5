using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;

namespace Brushfire.Ui.MapCards;

/// <summary>
/// A wide card in the row at the top of the map for a way to play beyond the tables (the daily board, a fresh
/// board). Each kind is its own small class; the map lays the row out and tells every card when it opens.
/// A card whose board is still being made says so, and plays it as soon as it is ready when it was pressed.
/// </summary>
public abstract class MapCard : Behaviour
{
    public Image background = null!;
    public Text title = null!;
    public Text line = null!;
    public Text note = null!;
    public Button button = null!;

    private bool _shownMaking;
    private bool _waiting;

    /// <summary>True after a press that found the board not ready yet: it plays once the board comes.</summary>
    public bool IsWaiting => _waiting;

    /// <summary>Brings what the card shows up to date and starts making its board when none is under way.</summary>
    public abstract void Refresh();

    /// <summary>Plays the card's board when it is ready; false when it is not (yet).</summary>
    protected abstract bool TryPlay();

    /// <summary>True while the card's board is being made.</summary>
    protected abstract bool IsMaking { get; }

    /// <summary>What the note says while the board is ready, or when it could not be made.</summary>
    protected abstract string ReadyNote { get; }

    public const string MakingNote = "Making a board...";

    /// <summary>A press: the board at once when it is ready, else the card waits for it, visibly.</summary>
    public bool Choose(LevelMap map)
    {
        if (map.IsDragging)
            return false;
        if (TryPlay())
            return true;
        _waiting = IsMaking;
        ShowNote();
        return false;
    }

    protected override void Update()
    {
        var making = IsMaking;
        if (IsWaiting && !making)
        {
            _waiting = false;
            if (TryPlay())
                return;
        }

        // The note follows the deal, set only when it changes, so an open map makes nothing per frame.
        if (making != _shownMaking)
            ShowNote();
    }

    protected void ShowNote()
    {
        _shownMaking = IsMaking;
        note.Value = _shownMaking ? MakingNote : ReadyNote;
    }
}
