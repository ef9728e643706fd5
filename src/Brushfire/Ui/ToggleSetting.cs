using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Tweening;
using Brushfire.Platform.Ui;

namespace Brushfire.Ui;

/// <summary>Opens and closes the settings panel by animating its height.</summary>
public sealed class ToggleSetting : Behaviour
{
    /// <summary>Six rows 84 units apart and the version's strip below them: the open panel covers the target preview's frame and the top of the board below it.</summary>
    public const float OpenHeight = 576f;
    public const float Seconds = 0.25f;

    public RectTransform content = null!;
    private float _width;

    protected override void Start()
    {
        var toggle = GetComponent<Toggle>()!;
        _width = content.SizeDelta.X;
        toggle.OnValueChanged.AddListener(OnChanged);
    }

    private void OnChanged(bool on)
    {
        content.DOKill();
        content.DOSizeDelta(new Vector2(_width, on ? OpenHeight : 0f), Seconds).SetEase(Ease.OutBack);
    }
}
