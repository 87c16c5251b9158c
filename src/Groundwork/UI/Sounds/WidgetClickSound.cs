namespace Groundwork.UI.Sounds;

/// <summary>
/// Sounds its widget: a button's click, a drop-down's pick, a slider's move and a toggle's flip,
/// each through one audio source made at start, so a second press restarts the sound.
/// </summary>
public abstract class WidgetClickSound : Component
{
    public AudioClip? Clip;
    public Action? Action;
    public AudioMixerGroup? Mixer;
    public AudioSource? Audio;

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button)
        {
            Action += ProduceSound;
            button.OnClick.AddListener(Action);
        }
        GetComponent<Dropdown>()?.OnValueChanged.AddListener(_ => Play());
        GetComponent<Slider>()?.OnValueChanged.AddListener(_ => Play());
        GetComponent<Toggle>()?.OnValueChanged.AddListener(_ => Play());
        Audio = GameObject.AddComponent<AudioSource>();
        Audio.Clip = Clip;
        Audio.SpatialBlend = 0f;
        Audio.OutputGroup = Mixer;
        Audio.PlayOnAwake = false;
    }

    void Play() => Audio?.Play();

    public void ProduceSound() => Play();
    public void ProduceSound(int v) => Play();
    public void ProduceSound(float v) => Play();
}

/// <summary>The click sound of a button (or any widget), played through its mixer group.</summary>
public sealed class ButtonClickSound : WidgetClickSound { }

/// <summary>The same sound wiring for toggles, sliders and drop-downs.</summary>
public sealed class SelectableSoundHandler : WidgetClickSound { }
