namespace Groundwork.Engine.Audio;

/// <summary>The one listener: a global volume over every source (0 silences the game).</summary>
public static class AudioListener
{
    static float _volume = 1f;

    static AudioListener() => RuntimeStatics.Register(() => _volume = 1f);

    public static float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value)) { Log.Error("Listener volume NaN ignored"); return; }
            _volume = Math.Clamp(value, 0f, 1f);
        }
    }
}
