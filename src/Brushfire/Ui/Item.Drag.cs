using Brushfire.Platform.Ui;
using Brushfire.Play;

namespace Brushfire.Ui;

/// <summary>The stock drag: press on an entry to pick up one of its brushes, release over a slot to drop it.</summary>
public sealed partial class Item : IPointerDownHandler, IPointerUpHandler
{
    public DemoBrush clone = null!;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (GameLogic.Instance is { isStart: true } || Instance is not null || amount <= 0)
            return;
        canMove = true;
        Instance = this;
        clone.GameObject.SetActive(true);
        clone.Setup(this);
        clone.Follow(eventData.Position);
        Remove();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (Instance != this)
            return;
        canMove = false;
        Instance = null;
        clone.Follow(eventData.Position);
        if (!clone.Check())
            clone.ReturnTo(this);
        clone.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (canMove)
            clone.Follow(Engine.Pointer.Position);
    }
}
