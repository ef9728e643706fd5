using System.Globalization;
using System.Text;

namespace Brushfire.Bench.Release;

/// <summary>
/// The long session the release measurement plays: on the first level, Restart (R) every
/// <see cref="RestartSeconds"/> and the level map opened (L) every <see cref="MapEverySeconds"/> and closed again a
/// second later. The first level shows no interstitial (they come from the fifth level on), so the script never
/// meets one: its times are the game's clock, which an interstitial would stop.
/// </summary>
public sealed record SessionScript(string File, int Restarts, int MapOpenings)
{
    public const double RestartSeconds = 0.3;
    public const double MapEverySeconds = 6.0;
    private const double FirstSeconds = 2.0;
    private const double MapOpenSeconds = 1.0;

    public static SessionScript Write(double seconds)
    {
        var text = new StringBuilder("# restarts and map openings on the first level\n");
        var restarts = 0;
        var maps = 0;
        var step = 0;
        for (var at = FirstSeconds; at < seconds; at = FirstSeconds + (++step * RestartSeconds))
        {
            var intoMapCycle = (at - FirstSeconds) % MapEverySeconds;
            if (intoMapCycle < RestartSeconds - 1e-9)
            {
                Line(text, at, "L");
                Line(text, at + MapOpenSeconds, "L");
                maps++;
            }
            else if (intoMapCycle > MapOpenSeconds + (RestartSeconds / 2))
            {
                Line(text, at, "R");
                restarts++;
            }
        }

        var file = Path.Combine(Directory.CreateTempSubdirectory("brushfire-release-session-").FullName, "session.txt");
        System.IO.File.WriteAllText(file, text.ToString());
        return new SessionScript(file, restarts, maps);
    }

    private static void Line(StringBuilder text, double at, string key) =>
        text.Append(CultureInfo.InvariantCulture, $"{at:F2} key {key}\n");
}
