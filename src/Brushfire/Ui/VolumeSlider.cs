using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;

namespace Brushfire.Ui;

/// <summary>Binds the settings panel's slider to the sound volume: it shows the stored volume and sets it as it moves.</summary>
public sealed class VolumeSlider : Behaviour
{
    protected override void Awake()
    {
        var slider = GetComponent<Slider>()!;
        slider.SetValueWithoutNotify(SoundManager.Instance!.Volume);
        slider.OnValueChanged.AddListener(OnChanged);
    }

    private static void OnChanged(float value) => SoundManager.Instance!.Volume = value;
}
