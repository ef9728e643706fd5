using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;

namespace Brushfire.Play.Effects;

/// <summary>
/// The splashes of one board: copies of the cube's splash template, made as the board is built and
/// handed out again once spent (hidden), so painting a cube makes no objects while a turn runs.
/// A splash asked for while every copy still plays is one more copy, kept for the next time.
/// </summary>
public sealed class SplashPool
{
    /// <summary>
    /// Copies a board starts with: one brush rolls at a time, over about ten cubes a second, and a
    /// splash plays for half a second, so a handful are playing at once.
    /// </summary>
    public const int ForOneBrush = 8;

    private readonly EffectController _template;
    private readonly List<EffectController> _copies = new();

    public SplashPool(EffectController template, int prepared)
    {
        _template = template;
        for (var k = 0; k < prepared; k++)
        {
            var copy = Spawner.Spawn(template, Vector3.Zero, 0f);
            copy.GameObject.SetActive(false);
            _copies.Add(copy);
        }
    }

    /// <summary>Copies made so far, playing or spent.</summary>
    public int Count => _copies.Count;

    /// <summary>Plays a splash at <paramref name="at"/>, with no rotation, tinted <paramref name="color"/>.</summary>
    public EffectController Play(Vector3 at, Color color)
    {
        var splash = Spent();
        if (splash is null)
        {
            splash = Spawner.Spawn(_template, at, 0f);
            _copies.Add(splash);
        }
        else
        {
            splash.Transform.LocalPosition = at;
            splash.Transform.LocalRotation = Quaternion.Identity;
            splash.GameObject.SetActive(true);
        }

        splash.Init(color);
        return splash;
    }

    private EffectController? Spent()
    {
        for (var k = 0; k < _copies.Count; k++)
        {
            var copy = _copies[k];
            if (!copy.IsDestroyed && !copy.GameObject.ActiveSelf)
                return copy;
        }

        return null;
    }
}
