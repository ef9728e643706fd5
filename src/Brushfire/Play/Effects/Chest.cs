using Brushfire.Platform.Engine;

namespace Brushfire.Play.Effects;

/// <summary>One chest of the chest panel; decoration only.</summary>
public sealed class Chest : Behaviour
{
    /// <summary>The chest's animated part; nothing plays it yet.</summary>
    public GameObject? ani;

    public void Init()
    {
    }
}
