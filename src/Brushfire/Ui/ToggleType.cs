namespace Brushfire.Ui;

public enum ToggleType
{
    Sound = 0,
    Vibrate = 1,

    /// <summary>The colour-blind symbols.</summary>
    Symbols = 2,
}
