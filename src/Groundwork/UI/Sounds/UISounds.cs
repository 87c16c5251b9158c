namespace Groundwork.UI.Sounds;

/// <summary>The house click on a widget, through the mixer's effects group so the effects volume applies.</summary>
public static class UISounds
{
    public static ButtonClickSound Click(GameObject widget) => Add<ButtonClickSound>(widget, TAVOUtility.ClickSoundPath);

    public static SelectableSoundHandler Toggle(GameObject widget) => Add<SelectableSoundHandler>(widget, TAVOUtility.ToggleSoundPath);

    public static T Add<T>(GameObject widget, string clip) where T : WidgetClickSound, new() =>
        widget.AddComponent<T>(s => { s.Clip = AudioClip.Load(clip); s.Mixer = TAVOUtility.GetDefaultAudioMixerGroupEffects(); });
}
