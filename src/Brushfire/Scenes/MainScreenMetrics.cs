namespace Brushfire.Scenes;

/// <summary>
/// Where the main screen's controls stand, in canvas units: named once for the screen that places them and the
/// camera's fit that keeps the board clear of them.
/// </summary>
public static class MainScreenMetrics
{
    /// <summary>From the screen's edges to the controls in its corners and to the stock bar's ends.</summary>
    public const float EdgeMargin = 48;

    /// <summary>The square icon controls: restart, settings, hint, skip, map, take back.</summary>
    public const float IconSize = 130;

    /// <summary>From one icon control's edge to the next one's in a row: the icon and a gap.</summary>
    public const float IconPitch = 152;

    /// <summary>From the top of the screen to the row of hint, skip and map, under the level label.</summary>
    public const float SecondRowDrop = 186;

    /// <summary>From the top of the screen to the target preview and the settings panel, under restart and settings.</summary>
    public const float TargetDrop = 196;

    public const float LevelLabelWidth = 520;
    public const float LevelLabelHeight = 110;

    public const float TargetWidth = 280;
    public const float TargetHeight = 320;

    /// <summary>The target's caption at the top of its frame, and the square view under it.</summary>
    public const float TargetCaptionHeight = 50;
    public const float TargetViewFoot = 14;

    public const float StockBarFoot = 40;
    public const float StockBarHeight = 240;

    public const float StartFoot = StockBarFoot + StockBarHeight + 20;
    public const float StartWidth = 400;
    public const float StartHeight = IconSize;

    /// <summary>The centres of take back (left) and last plan (right) from Start's.</summary>
    public const float TakeBackOffset = -300;
    public const float LastPlanOffset = 360;
    public const float LastPlanWidth = 260;

    /// <summary>Canvas units from the top that the controls take: down to the foot of the target preview.</summary>
    public const float TopControlsHeight = TargetDrop + TargetHeight;

    /// <summary>Canvas units from the bottom that the controls take: the stock bar and the start control above it.</summary>
    public const float BottomControlsHeight = StartFoot + StartHeight;
}
