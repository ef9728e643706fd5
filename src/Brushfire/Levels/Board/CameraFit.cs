namespace Brushfire.Levels.Board;

/// <summary>
/// How the camera shows a board: half the view's height, and how far along its up direction the camera
/// stands from the board's centre (negative: lowered, so the board shows higher on the screen), in board units.
/// </summary>
public readonly record struct CameraFit(float HalfHeight, float Lift);

/// <summary>Fractions of the screen's height that the controls cover at the top and at the bottom, and that the win card covers at the bottom.</summary>
public readonly record struct ControlBands(float Top, float Bottom, float Card);

/// <summary>
/// Where the board's parts reach, in board units: the height of a brush's drop point, the lift of a dragged
/// brush over the pointer, the floor cubes' width and depth, and a standing brush's handle up the screen.
/// </summary>
public readonly record struct BoardReach(float DropHeight, float DragLift, float FloorWidth, float FloorDepth, float BrushReach);
