using System.Globalization;
using System.Numerics;
using Brushfire.Platform;
using Brushfire.Platform.Diagnostics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Input;

namespace Brushfire.Desktop.Input;

/// <summary>
/// Timed pointer events read from a file, fed to the engine as the window's clock passes their times:
/// one per line, "seconds down|move|up x y" in window pixels from the bottom left, or "seconds key NAME"
/// for a key tap (NAME a game key such as F5 or Escape, "ctrl+" in front for a chord); '#' starts a comment.
/// The window's clock counts the seconds of frames the loop has run. The game's own clock is no use here: it
/// stands still while an advertisement covers the game and runs fast through a hurried turn, so a press on an
/// advertisement's close control, timed on it, would never come.
/// </summary>
public sealed class PointerScript
{
    private readonly List<ScriptEvent> _events;
    private int _next;

    private PointerScript(List<ScriptEvent> events)
    {
        _events = events;
    }

    public bool IsFinished => _next >= _events.Count;

    /// <summary>Reads a script; a bad line is reported with its number, and nothing is played.</summary>
    public static PointerScript Parse(string path, string text)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
                line = line[..hash];
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length == 0)
                continue;
            if (parts.Length == 3 && parts[1] == "key")
            {
                if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || !double.IsFinite(at) || at < 0 || !TryKey(parts[2], out var key, out var control))
                    throw new FormatException($"{ShortQuote.Path(path)}: line {i + 1}: expected \"<seconds> key [ctrl+]<key>\" with a key of {string.Join(", ", Enum.GetNames<GameKey>())}, found {ShortQuote.Of(lines[i].Trim())}");
                events.Add(new ScriptEvent(at, Step.Key, Vector2.Zero, key, control));
                continue;
            }

            if (parts.Length != 4
                || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time)
                || !TryKind(parts[1], out var kind)
                || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
                || !double.IsFinite(time) || time < 0 || !float.IsFinite(x) || !float.IsFinite(y))
            {
                throw new FormatException($"{ShortQuote.Path(path)}: line {i + 1}: expected \"<seconds> down|move|up <x> <y>\", found {ShortQuote.Of(lines[i].Trim())}");
            }

            events.Add(new ScriptEvent(time, kind, new Vector2(x, y), default, false));
        }

        // Events that share a time play in file order; List.Sort is not stable, OrderBy is.
        return new PointerScript(events.OrderBy(e => e.Time).ToList());
    }

    /// <summary>Queues every event due by the window's clock, before the engine's next frame.</summary>
    public void Feed(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The frames' seconds, held or not and at any pace of the game.
        Feed(engine.Pointer, engine.Keyboard, engine.Time.RealTimeAsDouble);
    }

    /// <summary>Queues every event due by <paramref name="now"/> seconds of the window's clock.</summary>
    public void Feed(PointerInput pointer, KeyboardInput keyboard, double now)
    {
        while (_next < _events.Count && _events[_next].Time <= now)
        {
            var (_, kind, position, key, control) = _events[_next++];
            switch (kind)
            {
                case Step.Key:
                    keyboard.QueuePress(key, control);
                    break;
                case Step.Down:
                    pointer.QueuePress(position);
                    break;
                case Step.Up:
                    pointer.QueueRelease(position);
                    break;
                default:
                    pointer.QueueMove(position);
                    break;
            }
        }
    }

    private enum Step
    {
        Down,
        Move,
        Up,
        Key,
    }

    private static bool TryKey(string word, out GameKey key, out bool control)
    {
        control = word.StartsWith("ctrl+", StringComparison.OrdinalIgnoreCase);
        return Enum.TryParse(control ? word[5..] : word, ignoreCase: true, out key) && Enum.IsDefined(key);
    }

    private readonly record struct ScriptEvent(double Time, Step Kind, Vector2 Position, GameKey Key, bool Control);

    private static bool TryKind(string word, out Step kind)
    {
        kind = word switch
        {
            "down" => Step.Down,
            "up" => Step.Up,
            _ => Step.Move,
        };
        return word is "down" or "up" or "move";
    }
}
