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

    /// <summary>The strip for short notices and the level's caption, above the start control.</summary>
    public const float NoticeFoot = 440;
    public const float NoticeWidth = 960;
    public const float NoticeHeight = 92;
    public const float CaptionFoot = 446;
    public const float CaptionWidth = 980;
    public const float CaptionHeight = 80;

    /// <summary>In the landscape shape, the column at the left: from the screen's edge to the level label's right end.</summary>
    public const float LeftColumnWidth = EdgeMargin + LevelLabelWidth;

    /// <summary>In the landscape shape, how wide the target, the stock bar and the win card's room are in the column at the right.</summary>
    public const float SidePanelWidth = 1004;

    /// <summary>In the landscape shape, the column at the right: from the screen's edge to the left side of its target and stock bar.</summary>
    public const float SideColumnWidth = EdgeMargin + SidePanelWidth;

    /// <summary>From the screen's right edge to the middle of that column, where the start control, the notices and the win card stand.</summary>
    public const float SideColumnMiddle = EdgeMargin + (SidePanelWidth / 2);

    /// <summary>
    /// In the landscape shape the target grows to a square as wide as the column, its view square inside it, kept as
    /// far from the frame's sides and foot as its caption takes at the top, clear of the frame's rounded corners.
    /// </summary>
    public const float LandscapeViewInset = 60;
    public const float LandscapeViewSize = SidePanelWidth - (2 * LandscapeViewInset);

    /// <summary>
    /// The canvas width from which the screen takes its landscape shape: both columns and, between them, room for
    /// the board as wide as the whole portrait screen (a 1280 x 720 window is 3413 units wide, a 1280 x 1024 one 2400).
    /// </summary>
    public const float LandscapeFrom = LeftColumnWidth + Brushfire.Platform.Ui.UiLayout.ReferenceWidth + SideColumnWidth;
}
