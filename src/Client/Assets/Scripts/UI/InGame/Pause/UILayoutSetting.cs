/*
 * Start gives each slider its channel's current volume and a listener that sends later moves to
 * SoundManager.
 */
namespace Client;

/// <summary>The pause menu's sound page: one slider per channel, stored as it moves.</summary>
public class UILayoutSetting : Behaviour
{
    public Slider? MasterSlider;
    public Slider? BGMSlider;
    public Slider? FXSlider;
    public Slider? UISlider;

    protected override void Start()
    {
        var sound = SoundManager.Instance;
        Bind(MasterSlider, sound.GetMASTERVolume(), SoundType.MASTER);
        Bind(BGMSlider, sound.GetBgmVolume(), SoundType.BGM);
        Bind(FXSlider, sound.GetFxVolume(), SoundType.FX);
        Bind(UISlider, sound.GetUIVolume(), SoundType.UI);
    }

    private static void Bind(Slider? slider, float volume, SoundType channel)
    {
        if (slider is null || !slider)
            return;
        // Set silently, so that opening the page does not send the volume back as if the player
        // had moved the slider.
        slider.SetValueWithoutNotify(volume);
        // Clears listeners added from code, so a second Bind would not send each move twice.
        slider.onValueChanged.RemoveAllListeners();
        slider.onValueChanged.AddListener(value => SoundManager.Instance.SetEvnVolume(value, channel));
    }
}
