using Brushfire.Platform.Engine;

namespace Brushfire.Play.Effects;

/// <summary>Fills the chest panel with nine chests; the container lays them out.</summary>
public sealed class ChestManager : Behaviour
{
    public const int ChestCount = 9;

    public GameObject item = null!;
    public GameObject chestHolder = null!;

    protected override void Awake()
    {
        for (var i = 0; i < ChestCount; i++)
        {
            var copy = Spawner.Spawn(item, chestHolder.Transform);
            copy.SetActive(true);
            _ = copy.GetComponent<Chest>();
        }
    }
}
