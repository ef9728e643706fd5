using System.Globalization;
using System.Numerics;
using System.Text;

namespace Brushfire.Desktop.Tests.Support;

/// <summary>Writes a pointer script as a player would act: short clicks, drags in small steps, key taps, each after the last.</summary>
public sealed class ScriptBuilder
{
    private readonly StringBuilder _text = new();

    public ScriptBuilder(double start)
    {
        Time = start;
    }

    /// <summary>Seconds of the window's clock at which the next action starts.</summary>
    public double Time { get; private set; }

    /// <summary>Frames at 60 a second that cover everything written, plus <paramref name="tail"/> seconds.</summary>
    public int Frames(double tail) => (int)((Time + tail) * 60);

    public ScriptBuilder Click(Vector2 at)
    {
        Line("down", at, 0);
        Line("up", at, 0.06);
        Time += 0.2;
        return this;
    }

    public ScriptBuilder Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Line("down", from, 0);
        for (var i = 1; i <= steps; i++)
            Line("move", Vector2.Lerp(from, to, i / (float)steps), i * 0.03);
        Line("up", to, (steps * 0.03) + 0.06);
        Time += (steps * 0.03) + 0.2;
        return this;
    }

    public ScriptBuilder Key(string key)
    {
        _text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{Time:0.###} key {key}"));
        Time += 0.15;
        return this;
    }

    public ScriptBuilder Wait(double seconds)
    {
        Time += seconds;
        return this;
    }

    public override string ToString() => _text.ToString();

    private void Line(string what, Vector2 at, double after) =>
        _text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{Time + after:0.###} {what} {at.X:0.#} {at.Y:0.#}"));
}
