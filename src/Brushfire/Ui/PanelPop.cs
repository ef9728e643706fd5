using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Tweening;

namespace Brushfire.Ui;

/// <summary>Makes a panel spring in each time it is shown.</summary>
public sealed class PanelPop : Behaviour
{
    public float fromScale = 0.6f;
    public float seconds = 0.35f;

    protected override void OnEnable()
    {
        Transform.DOKill();
        Transform.LocalScale = new Vector3(fromScale, fromScale, 1);
        Transform.DOScale(Vector3.One, seconds).SetEase(Ease.OutBack);
    }
}
