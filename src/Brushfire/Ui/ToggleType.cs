namespace Brushfire.Ui;

public enum ToggleType
{
    Sound = 0,
    Vibrate = 1,
}
