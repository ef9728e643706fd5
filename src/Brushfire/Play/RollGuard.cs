using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Board;

namespace Brushfire.Play;

/// <summary>
/// Keeps a turn from waiting forever on a brush that never reaches a floor cube: once the brush is
/// well outside the board, or has rolled longer than crossing the whole board takes, it counts as stopped.
/// </summary>
public readonly struct RollGuard
{
    private const float Margin = 2f;
    private readonly float _minX;
    private readonly float _maxX;
    private readonly float _minZ;
    private readonly float _maxZ;
    private readonly double _deadline;

    private RollGuard(float minX, float maxX, float minZ, float maxZ, double deadline)
    {
        _minX = minX;
        _maxX = maxX;
        _minZ = minZ;
        _maxZ = maxZ;
        _deadline = deadline;
    }

    /// <summary>The guard for a brush launched at <paramref name="now"/> with <paramref name="rollSpeed"/> units a second.</summary>
    public static RollGuard For(LevelGenerator? board, float rollSpeed, double now)
    {
        var size = board?.GetSizeMap() ?? Vector2.Zero;
        float rows = size.X, columns = size.Y;
        var crossing = (rows + columns + (2 * Margin)) / MathF.Max(rollSpeed, 0.01f);
        return new RollGuard(-Margin, columns + Margin, 1 - rows - Margin, 1 + Margin, now + crossing);
    }

    public bool HasGivenUp(Vector3 position, double now) =>
        now >= _deadline || position.X < _minX || position.X > _maxX || position.Z < _minZ || position.Z > _maxZ;
}
