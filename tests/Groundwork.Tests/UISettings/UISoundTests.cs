/*
 * Checks that buttons and toggles play their sounds through an audio source and that the volume
 * controls keep slider, mixer and PlayerPrefs in step. The click tests press real controls and
 * inspect the source owned by the sound component. The volume test runs one scenario for both
 * controls, from first start through a change and a restart to a reset. Mixer values are in
 * decibels, with 0 as full volume.
 */
using Groundwork.Engine.Tests.UI;
using Groundwork.Testing;
using Groundwork.Tests.Shell;
using Groundwork.UI.Sounds;

namespace Groundwork.Tests.UISettings;

/// <summary>Click sounds through the effects group, and the two volume controls in decibels.</summary>
public sealed class UISoundTests
{
    /// <summary>
    /// Builds a private mixer with both exposed parameters, so the volume test can set and clear
    /// them without touching the shared default mixer.
    /// </summary>
    static AudioMixer TestMixer()
    {
        var m = new AudioMixer("Test");
        m.Expose("EffectsVolume", m.AddGroup("Effects"));
        m.Expose("MusicVolume", m.AddGroup("Music"));
        return m;
    }

    [Fact]
    public void ButtonClickPlaysThroughTheShippedEffectsGroupAndASecondPressRestartsIt()
    {
        using var ui = new UIWorld();
        var effects = TAVOUtility.GetDefaultAudioMixerGroupEffects();
        Assert.Equal("Master/Effects", effects?.Path);
        var button = UIBuilder.ButtonWithLabel(ui.Root, "Button", "Go");
        // The clip lasts two seconds so that it is still playing after the 30 frames below; a
        // short click would end and leave no running playback to restart.
        var sound = button.GameObject.AddComponent<ButtonClickSound>(s => { s.Clip = AudioClip.Create("long click", 2f); s.Mixer = effects; });
        ui.Frame();

        ui.Click(button);
        ui.Frame(30);
        Assert.True(sound.Audio!.IsPlaying);
        float before = sound.Audio.Time;
        ui.Click(button);

        Assert.Same(effects, sound.Audio.OutputGroup);
        // Playback time only moves forward while a clip runs on, so a smaller value than before
        // the second click proves a restart. A press ignored during playback would fail here.
        Assert.True(sound.Audio.Time < before, $"restarted at {sound.Audio.Time}, was {before}");
        // Two clicks must share one source; adding a new one per press would leave more behind
        // with each click.
        Assert.Single(button.GameObject.GetComponents<AudioSource>());
        Assert.False(sound.Audio.PlayOnAwake);
    }

    [Fact]
    public void TheMenusHouseButtonsClickThroughTheEffectsGroupAtTheEffectsVolume()
    {
        using var fx = new ShellFixture();
        // This is the shared default mixer, not a private copy, so the finally block clears the
        // parameter even when an assert fails and later tests do not run at -20 dB.
        var mixer = TAVOUtility.GetDefaultAudioMixer()!;
        try
        {
            fx.Open("MainMenu");
            fx.Frames(2);
            var exit = fx.Named("Exit");
            fx.Click(exit.GetComponent<Button>()!);
            var click = exit.GetComponent<ButtonClickSound>()!;
            Assert.True(click.Audio!.IsPlaying);
            Assert.Equal(("ClickSound", "Master/Effects"), (click.Audio.Clip?.Name, click.Audio.OutputGroup?.Path));

            mixer.SetFloat("EffectsVolume", -20f);
            // Decibels become a linear factor by 10^(dB/20): -20 dB gives 10^-1 = 0.1.
            Assert.Equal(0.1f, click.Audio.EffectiveVolume, 4);
        }
        finally { mixer.ClearFloat("EffectsVolume"); }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AToggleSoundsWhenSwitchedEitherWay(bool to)
    {
        using var ui = new UIWorld();
        // The toggle starts in the opposite state, so a single click ends in the state under test.
        var toggle = UIBuilder.Toggle(ui.Root, "Toggle", "Sound", isOn: !to);
        var sound = toggle.GameObject.AddComponent<SelectableSoundHandler>(s => s.Clip = AudioClip.Create("tick", 1f));
        ui.Frame();
        // Setting up a toggle that is already on must stay silent; only a switch by the user
        // sounds.
        Assert.False(sound.Audio!.IsPlaying);

        ui.Click(toggle);

        Assert.Equal(to, toggle.IsOn);
        Assert.True(sound.Audio.IsPlaying);
    }

    /// <summary>
    /// Each row gives the control to add, its PlayerPrefs key, its mixer parameter and a test
    /// level. The music control's key and parameter differ, so they are passed separately.
    /// </summary>
    public static TheoryData<Func<GameObject, VolumeControl>, string, string, float> Volumes() => new()
    {
        { g => g.AddComponent<EffectsVolume>(), "EffectsVolume", "EffectsVolume", -20f },
        { g => g.AddComponent<BackgroundMusicVolume>(), "BackgroundMusicVolume", "MusicVolume", -10f },
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void VolumeStartsAtZeroStoresTheSlidersDecibelsAndComesBackAfterARestart(Func<GameObject, VolumeControl> add, string key, string parameter, float db)
    {
        var mixer = TestMixer();
        using var ui = new UIWorld();
        VolumeControl Build()
        {
            var slider = UIBuilder.Slider(ui.Game.Runtime.Build(() => Canvas.Create("Canvas").RectTransform), "Volume");
            var volume = add(slider.GameObject);
            volume.Slide = slider;
            volume.Mixer = mixer;
            // Slider changes reach the control only through this listener, so it belongs to each
            // build, including the one after the restart.
            slider.OnValueChanged.AddListener(_ => volume.SetValue());
            return volume;
        }

        var first = Build();
        ui.Frame();
        Assert.Equal(0f, first.Slide!.Value);
        // The first start also stores the default, so the key must exist: GetFloat alone would
        // return 0 for a missing key as well.
        Assert.True(PlayerPrefs.HasKey(key));
        Assert.Equal(0f, PlayerPrefs.GetFloat(key));

        // No frame runs between this and the asserts, so storing and mixing have to happen within
        // the assignment itself.
        first.Slide.Value = db;
        Assert.Equal(db, PlayerPrefs.GetFloat(key));
        Assert.True(mixer.GetFloat(parameter, out var set));
        Assert.Equal(db, set);

        // A fresh slider has the range 0..1: the control sets the decibel range before the stored value.
        ui.Game.Restart();
        // The mixer object outlives the restart; clearing its parameter makes sure the level found
        // later was applied again from the store and is not left over.
        mixer.ClearFloat(parameter);
        var again = Build();
        ui.Game.Frames(1);
        Assert.Equal(db, again.Slide!.Value);
        // Checks that starting up did not overwrite the stored level with the fresh slider's
        // value.
        Assert.Equal(db, PlayerPrefs.GetFloat(key));
        mixer.GetFloat(parameter, out set);
        Assert.Equal(db, set);

        again.ResetToDefault();
        Assert.Equal(0f, PlayerPrefs.GetFloat(key));
    }
}
