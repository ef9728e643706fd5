using System.Numerics;
using Brushfire.Play;
using Brushfire.Platform.Rendering;
using Brushfire.Ui;

namespace Brushfire.Tests;

/// <summary>Plays the main scene through the pointer alone, by screen position, as a player's mouse would.</summary>
internal sealed class PointerPlayer
{
    private const int MoveFrames = 20;
    private readonly GameFixture _game;

    public PointerPlayer(GameFixture game)
    {
        _game = game;
    }

    private static Camera Camera => Camera.Main!;

    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public static Vector2 ScreenOf(Placement slot) => ScreenOf(slot.Transform.Position);

    public static Vector2 ScreenOf(Item entry) => entry.GameObject.RectTransform!.GetScreenRect().Center;

    /// <summary>Where the pointer must be for the preview brush to aim at <paramref name="slot"/>: on it with a mouse, below it with a finger.</summary>
    public Vector2 DropPointFor(Placement slot)
    {
        if (!_game.Host.Engine.Pointer.IsTouch)
            return ScreenOf(slot);
        var preview = _game.Stock.clone;
        var rise = Vector3.Transform(DemoBrush.RaisedPosition * preview.Transform.LocalScale.Y, Camera.Transform.Rotation);
        return ScreenOf(slot) - (ScreenOf(Camera.Transform.Position + rise) - ScreenOf(Camera.Transform.Position));
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over a third of a second, holds there and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, Action? whileHeld = null)
    {
        var host = _game.Host;
        host.PointerDown(from.X, from.Y);
        host.Step();
        for (var i = 1; i <= MoveFrames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)MoveFrames);
            host.PointerMove(p.X, p.Y);
            host.Step();
        }

        whileHeld?.Invoke();
        host.PointerUp(to.X, to.Y);
        host.Step();
    }

    public void StockToSlot(Item entry, Placement slot, Action? whileHeld = null) => Drag(ScreenOf(entry), DropPointFor(slot), whileHeld);

    public void SlotToSlot(Placement from, Placement to, Action? whileHeld = null) => Drag(ScreenOf(from), DropPointFor(to), whileHeld);

    /// <summary>A release far from the board and the bar.</summary>
    public static Vector2 Nowhere => new(540, 1500);

    /// <summary>The centre of the screen element named <paramref name="name"/>.</summary>
    public Vector2 CentreOf(string name) =>
        (_game.Host.Engine.Objects.FindByName(name) ?? throw new InvalidOperationException($"No '{name}' on screen.")).RectTransform!.GetScreenRect().Center;

    /// <summary>Places every brush of hint sequence <paramref name="h"/> by dragging it from its stock entry.</summary>
    public void PlayHintSequence(int h)
    {
        var slots = _game.Board.placements
            .Where(p => p.hints[h].paintBrush is { paintType: not Brushfire.Levels.Data.PaintType.None })
            .OrderBy(p => p.hints[h].index)
            .ToList();
        foreach (var slot in slots)
        {
            var paint = slot.hints[h].paintBrush!;
            StockToSlot(_game.Stock.listItem.First(i => i.GetBrush == paint && !i.IsOutStock), slot);
        }
    }

    public void Click(Vector2 at)
    {
        _game.Host.PointerDown(at.X, at.Y);
        _game.Host.Step();
        _game.Host.PointerUp(at.X, at.Y);
        _game.Host.Step();
    }
}
