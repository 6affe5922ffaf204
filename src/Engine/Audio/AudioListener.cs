using Engine.Objects;

namespace Engine.Audio;

/// <summary>The ears of the scene: one master volume and a pause for every source.</summary>
public sealed class AudioListener : Behaviour
{
    static float s_volume = 1f;
    static bool s_pause;

    /// <summary>Master volume 0..1 of the machine's sound output.</summary>
    public static float volume
    {
        get => s_volume;
        set
        {
            s_volume = Math.Clamp(value, 0f, 1f);
            var device = AudioSource.Device;
            if (device != null) device.MasterVolume = s_volume;
        }
    }

    /// <summary>Pauses every source that does not ignore the listener's pause.</summary>
    public static bool pause
    {
        get => s_pause;
        set
        {
            if (s_pause == value) return;
            s_pause = value;
            AudioSource.ApplyListenerPause(value);
        }
    }
}
