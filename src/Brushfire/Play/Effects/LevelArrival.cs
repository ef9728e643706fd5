using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Tweening;
using Brushfire.Ui;

namespace Brushfire.Play.Effects;

/// <summary>
/// The board's entrance when a level loads: the floor cubes rise into place row after row, the slots
/// slide in from the board's edges and the stock entries pop up, all within <see cref="Seconds"/>.
/// Only the models move; the colliders and screen rectangles are in place from the first frame, so
/// a drag that starts during the entrance works as it would after it.
/// </summary>
public sealed class LevelArrival : Behaviour
{
    /// <summary>The whole entrance lasts at most this long.</summary>
    public const float Seconds = 0.6f;

    public float cubeSeconds = 0.3f;
    public float rowStepSeconds = 0.06f;
    public float cubeDepth = 0.9f;
    public float cubeStartScale = 0.4f;
    public float slotDelaySeconds = 0.1f;
    public float slotSeconds = 0.35f;
    public float slotDistance = 1.6f;
    public float stockDelaySeconds = 0.15f;
    public float stockStepSeconds = 0.05f;
    public float stockSeconds = 0.25f;
    public float stockStartScale = 0.5f;

    /// <summary>
    /// Sets every part at its starting pose and starts the moves; called by the level's generator once the
    /// board and the stock are built, so the scene's first picture already shows the starting poses.
    /// </summary>
    public void Play(LevelGenerator board, Inventory? stock)
    {
        RiseCubes(board);
        SlideSlots(board);
        if (stock is not null)
            PopStock(stock);
    }

    private void RiseCubes(LevelGenerator board)
    {
        var rows = (int)board.GetSizeMap().X;
        // The last row must start early enough to land inside the entrance.
        var step = rows > 1 ? MathF.Min(rowStepSeconds, (Seconds - cubeSeconds) / (rows - 1)) : 0f;
        foreach (var cube in board.cubePainted)
        {
            var model = cube.renderer.Transform;
            var restPosition = model.LocalPosition;
            var restScale = model.LocalScale;
            var delay = cube.pos.Row * step;
            model.LocalPosition = restPosition - new Vector3(0, cubeDepth, 0);
            model.LocalScale = restScale * cubeStartScale;
            model.DOLocalMove(restPosition, cubeSeconds).SetDelay(delay).SetEase(Ease.OutBack).SetLink(cube.GameObject);
            model.DOScale(restScale, cubeSeconds).SetDelay(delay).SetEase(Ease.OutQuad).SetLink(cube.GameObject);
        }
    }

    /// <summary>A slot comes in from outside the board: against the way it fires.</summary>
    private void SlideSlots(LevelGenerator board)
    {
        foreach (var slot in board.placements)
        {
            var away = -Vector3.Transform(Vector3.UnitZ, Rotations.Yaw(LaunchTable.Yaw(slot.direction))) * slotDistance;
            Slide(slot.renderer.Transform, away, slot);
            if (slot.GetComponent<SlotArrow>() is { } arrow)
                Slide(arrow.arrow, away, slot);
        }
    }

    private void Slide(Transform part, Vector3 away, Placement slot)
    {
        var rest = part.LocalPosition;
        part.LocalPosition = rest + away;
        part.DOLocalMove(rest, slotSeconds).SetDelay(slotDelaySeconds).SetEase(Ease.OutQuad).SetLink(slot.GameObject);
    }

    private void PopStock(Inventory stock)
    {
        var latest = Seconds - stockSeconds - stockDelaySeconds;
        for (var k = 0; k < stock.listItem.Count; k++)
        {
            var entry = stock.listItem[k].Transform;
            var delay = stockDelaySeconds + MathF.Min(k * stockStepSeconds, latest);
            entry.LocalScale = new Vector3(stockStartScale, stockStartScale, 1);
            entry.DOScale(Vector3.One, stockSeconds).SetDelay(delay).SetEase(Ease.OutBack).SetLink(entry.GameObject);
        }
    }
}
