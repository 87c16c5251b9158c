/*
 * Exercises clips, sources and mixers on stepped frames, judging playback by IsPlaying, Time and
 * the computed volume rather than by sound. Tests of loading put files in a TempResources folder
 * before asking for them by name; tests of playback open a TestWorld, make a source and advance it
 * with RunSeconds. Most timings are chosen just before and just after a clip should end. The last
 * test builds its own Runtime with graphics on, to cover a machine that has no sound device.
 */
using Groundwork.Testing;

namespace Groundwork.Engine.Tests;

using Groundwork.Engine.Audio;
using Groundwork.Engine.Hosting;
using Groundwork.Engine.Timing;

public class AudioTests
{
    [Fact]
    public void ClipsAreLoadedByNameOnceWithTheLengthOfTheirFile()
    {
        using var res = new TempResources();
        res.CopyFixture("Sounds/tone.ogg", "Sounds/Effects/Clicks/ClickSound.ogg");
        res.WriteWav("Sounds/Music/Background Music.wav", 0.5f, rate: 44100, channels: 2, bits: 16);

        var ogg = AudioClip.Load("Sounds/Effects/Clicks/ClickSound");
        Assert.NotNull(ogg);
        Assert.Equal("ClickSound", ogg.Name);
        Assert.Equal(1.5f, ogg.Length, 3);
        Assert.Equal(22050, ogg.Frequency);
        Assert.Equal(1, ogg.Channels);
        // The name resolves with or without the leading "Sounds/" folder, and both spellings must
        // give the one cached clip, not an equal copy.
        Assert.Same(ogg, AudioClip.Load("Effects/Clicks/ClickSound"));

        var wav = AudioClip.Load("Sounds/Music/Background Music");
        Assert.NotNull(wav);
        Assert.Equal(0.5f, wav.Length, 3);
        Assert.Equal(2, wav.Channels);
        Assert.False(wav.IsStreamed);
    }

    [Fact]
    public void LongClipsStreamAndShortOnesAreDecoded()
    {
        using var res = new TempResources();
        // The length is taken from the threshold itself, so the test still holds when the
        // threshold is changed.
        res.WriteWav("Sounds/long.wav", AudioClip.StreamAboveSeconds + 1f);
        res.WriteWav("Sounds/short.wav", 1f);
        Assert.True(AudioClip.Load("long")!.IsStreamed);
        Assert.False(AudioClip.Load("short")!.IsStreamed);
    }

    [Theory]
    [InlineData("missing", "not found")]
    [InlineData("broken", "cannot be read")]
    public void MissingOrUnreadableClipsYieldNothing(string name, string logged)
    {
        // Both cases return null; only the logged text tells an absent file from an unreadable
        // one.
        using var res = new TempResources();
        res.WriteText("Sounds/broken.wav", "RIFF this is not a wave file");
        using var log = new LogCapture();
        Assert.Null(AudioClip.Load(name));
        Assert.True(log.Contains(logged));
    }

    [Theory]
    // pitch, time scale, still playing at (s), stopped by (s) — for a one-second clip
    [InlineData(1f, 1f, 0.95f, 1.05f)]
    [InlineData(1f, 0f, 0.95f, 1.05f)]
    [InlineData(1f, 0.01f, 0.95f, 1.05f)]
    [InlineData(2f, 1f, 0.45f, 0.55f)]
    [InlineData(0.5f, 1f, 1.95f, 2.05f)]
    public void AClipStopsAfterItsLengthInRealTimeWhateverTheTimeScale(float pitch, float timeScale, float stillPlaying, float stoppedBy)
    {
        // The expected end is the clip length divided by pitch: 1 s at pitch 2 ends at 0.5 s, at
        // pitch 0.5 at 2 s. The checks stand 0.05 s, or three frames, on either side. Time scales
        // of 0 and 0.01 must not move that end.
        using var w = new TestWorld();
        var source = new GameObject("speaker").AddComponent<AudioSource>(s => { s.Clip = AudioClip.Create("beep", 1f); s.PlayOnAwake = false; s.Pitch = pitch; });
        Time.TimeScale = timeScale;
        source.Play();
        RunSeconds(w, stillPlaying);
        Assert.True(source.IsPlaying);
        RunSeconds(w, stoppedBy - stillPlaying);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void LoopingPausingAndStopping()
    {
        using var w = new TestWorld();
        var source = new GameObject("music").AddComponent<AudioSource>(s => { s.Clip = AudioClip.Create("loop", 1f); s.Loop = true; });
        Assert.True(source.IsPlaying); // play on awake
        RunSeconds(w, 2.5f);
        Assert.True(source.IsPlaying);
        // 2.5 s into a 1 s loop is the middle of the third pass.
        Assert.InRange(source.Time, 0.4f, 0.6f);

        source.Loop = false;
        source.Pause();
        Assert.False(source.IsPlaying);
        // Three seconds of pause must leave the position at 0.5. After UnPause, 0.4 s brings it to
        // 0.9, still playing, and another 0.2 s carries it past the end, which now stops it
        // because Loop is off.
        RunSeconds(w, 3f);
        Assert.InRange(source.Time, 0.4f, 0.6f);
        source.UnPause();
        RunSeconds(w, 0.4f);
        Assert.True(source.IsPlaying);
        RunSeconds(w, 0.2f);
        Assert.False(source.IsPlaying);

        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void PlayRestartsFromTheStart()
    {
        using var w = new TestWorld();
        var source = new GameObject("click").AddComponent<AudioSource>(s => { s.Clip = AudioClip.Create("click", 1f); s.PlayOnAwake = false; });
        source.Play();
        RunSeconds(w, 0.7f);
        source.Play();
        // The two runs add up to 1.4 s, longer than the clip, so the source is still playing only
        // if the second Play began again at zero.
        RunSeconds(w, 0.7f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapAndCountAsPlaying()
    {
        using var w = new TestWorld();
        var source = new GameObject("fx").AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        // The source has no clip of its own, so IsPlaying here can come only from one-shots. The
        // null one-shot must be ignored. At 0.7 s the 0.5 s sound is gone and the 1 s one remains;
        // Stop then ends that too.
        source.PlayOneShot(AudioClip.Create("short", 0.5f), 0.5f);
        source.PlayOneShot(AudioClip.Create("long", 1f));
        source.PlayOneShot(null);
        Assert.True(source.IsPlaying);
        RunSeconds(w, 0.7f);
        Assert.True(source.IsPlaying);
        Assert.Single(source.OneShots);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DeactivatingStopsAndReactivatingPlaysOnAwakeAgain()
    {
        using var w = new TestWorld();
        var go = new GameObject("radio");
        var source = go.AddComponent<AudioSource>(s => s.Clip = AudioClip.Create("song", 5f));
        var quiet = go.AddComponent<AudioSource>(s => { s.Clip = AudioClip.Create("song", 5f); s.PlayOnAwake = false; });
        Assert.True(source.IsPlaying);
        Assert.False(quiet.IsPlaying);
        go.SetActive(false);
        Assert.False(source.IsPlaying);

        using var log = new LogCapture();
        // Play on an inactive object is refused with a log entry instead of being an error for the
        // caller.
        quiet.Play();
        Assert.False(quiet.IsPlaying);
        Assert.True(log.Contains("cannot play while it is disabled"));

        go.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(20f, 10f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void DecibelsScaleLinearly(float db, float linear)
    {
        // The factor is 10^(dB/20), so -20 gives 0.1 and -6.0206 gives 0.5. At -80 that formula
        // yields 0.0001, which rounds to zero at three decimals; the test of source volume checks
        // for exact silence.
        Assert.Equal(linear, AudioMixer.DecibelsToLinear(db), 3);
        // Zero has no finite decibel value, so only audible levels are converted back.
        if (linear > 0) Assert.Equal(db, AudioMixer.LinearToDecibels(linear), 2);
    }

    [Fact]
    public void SourceVolumeIsOwnVolumeTimesGroupsTimesListener()
    {
        using var w = new TestWorld();
        var mixer = new AudioMixer("Test");
        // The group is added without a parent, yet the master's level must scale it too.
        var music = mixer.AddGroup("Music");
        mixer.Expose("MusicVolume", music);
        mixer.Expose("MasterVolume", mixer.Master);
        var source = new GameObject("music").AddComponent<AudioSource>(s => { s.Volume = 0.8f; s.OutputGroup = music; });
        try
        {
            Assert.Equal(0.8f, source.EffectiveVolume, 4);
            Assert.True(mixer.SetFloat("MusicVolume", -6.0206f));
            Assert.True(mixer.SetFloat("MasterVolume", -20f));
            // 0.8 × 0.5 × 0.1 is 0.04; halving the listener's volume below makes it 0.02.
            Assert.Equal(0.8f * 0.5f * 0.1f, source.EffectiveVolume, 4);
            Assert.True(mixer.GetFloat("MusicVolume", out var db));
            Assert.Equal(-6.0206f, db, 3);
            AudioListener.Volume = 0.5f;
            Assert.Equal(0.8f * 0.5f * 0.1f * 0.5f, source.EffectiveVolume, 4);
            source.Mute = true;
            Assert.Equal(0f, source.EffectiveVolume);
            Assert.True(mixer.SetFloat("MusicVolume", -80f));
            source.Mute = false;
            // The comparison is exact, so -80 dB has to mean true zero, not a very small factor.
            Assert.Equal(0f, source.EffectiveVolume);
            // Clearing returns the parameter to its default, 0 dB here.
            Assert.True(mixer.ClearFloat("MusicVolume"));
            Assert.True(mixer.GetFloat("MusicVolume", out db));
            Assert.Equal(0f, db);

            using var log = new LogCapture();
            Assert.False(mixer.SetFloat("NoSuchVolume", 0f));
            Assert.False(mixer.GetFloat("NoSuchVolume", out _));
            Assert.True(log.Contains("no exposed parameter 'NoSuchVolume'"));
        }
        finally { AudioListener.Volume = 1f; }
    }

    [Fact]
    public void MixerLoadsByNameWithGroupsAndExposedParameters()
    {
        using var res = new TempResources();
        // "Effects" names no parent and "Orphan" an unknown one: both must land under Master, the
        // second with a log entry. "Broken" points at no known group and is dropped and logged.
        // Parameters may name a group plainly or by its path.
        res.WriteText("Sounds/AudioMixer/Music.json", """
            {
              "Name": "Music",
              "Groups": [
                { "Name": "Master" },
                { "Name": "Music", "Parent": "Master" },
                { "Name": "Effects" },
                { "Name": "Clicks", "Parent": "Effects", "VolumeDb": -6 },
                { "Name": "Orphan", "Parent": "Nowhere" }
              ],
              "Exposed": [
                { "Name": "MusicVolume", "Group": "Music" },
                { "Name": "EffectsVolume", "Group": "Master/Effects", "DefaultDb": -3 },
                { "Name": "Broken", "Group": "Nowhere" }
              ]
            }
            """);
        using var log = new LogCapture();
        var mixer = AudioMixer.Load("Sounds/AudioMixer/Music");
        Assert.NotNull(mixer);
        Assert.Same(mixer, AudioMixer.Load("AudioMixer/Music"));
        Assert.Equal(new[] { "Master", "Master/Music", "Master/Effects", "Master/Effects/Clicks", "Master/Orphan" }, mixer.Groups.Select(g => g.Path));
        Assert.Equal(new[] { "MusicVolume", "EffectsVolume" }, mixer.ExposedParameters);
        Assert.True(log.Contains("unknown parent 'Nowhere'"));
        Assert.True(log.Contains("parameter 'Broken'"));

        // Single also proves that "Effects" does not match "Master/Effects/Clicks", although that
        // path contains the word.
        var effects = mixer.FindMatchingGroups("Effects").Single();
        Assert.Same(effects, mixer.FindMatchingGroups("Master/Effects").Single());
        Assert.Empty(mixer.FindMatchingGroups("Voices"));
        Assert.True(mixer.GetFloat("EffectsVolume", out var db));
        Assert.Equal(-3f, db);
        mixer.SetFloat("EffectsVolume", -20f);
        // A group's volume includes its parents': -20 dB gives 0.1 and the -6 dB of "Clicks" gives
        // 0.5012. The set value replaces the default of -3 dB; adding the two would give about
        // 0.035.
        Assert.Equal(0.1f * 0.5012f, mixer.FindMatchingGroups("Clicks").Single().Volume, 3);

        Assert.Null(AudioMixer.Load("Sounds/AudioMixer/Missing"));
    }

    [Fact]
    public void WithAWindowButNoSoundDeviceEverythingStaysSilentAndTimed()
    {
        using var res = new TempResources();
        res.CopyFixture("Sounds/tone.ogg", "Sounds/tone.ogg");
        Log.WriteToConsole = false;
        using var folder = new TempFolder("gw-audio-");
        var dir = folder.Path;
        // Capture starts before the runtime does, so a message about the device at startup is not
        // missed. The runtime's own block ends first, while its data folder still exists.
        using var log = new LogCapture();
        using (var rt = new Runtime(new RuntimeOptions { DataDirectory = dir, OpenLogFile = false, HasGraphics = true }))
        {
            var source = new GameObject("speaker").AddComponent<AudioSource>(s => s.Clip = AudioClip.Load("tone"));
            var system = rt.GetSystem<AudioSystem>()!;
            // Either outcome is accepted, because the machine running the test decides whether
            // there is a device.
            Assert.True(system.DeviceReady || log.Contains("No sound device"));
            if (system.DeviceReady) Console.WriteLine("A sound device is present; the silent path is not exercised here");
            // The tone lasts 1.5 s and must end between frame 60 and frame 100, so the default
            // frame step has to lie between 15 and 25 ms.
            rt.RunFrames(60);
            Assert.True(source.IsPlaying);
            rt.RunFrames(40);
            Assert.False(source.IsPlaying);
            Assert.Empty(log.Errors);
        }
    }

    static void RunSeconds(TestWorld w, float seconds)
    {
        const float frame = 1f / 60f;
        // Rounding matters: a quotient just under a whole number would lose a frame if cut off.
        // 0.95 s becomes 57 frames and 0.1 s becomes 6.
        w.Runtime.RunFrames((int)MathF.Round(seconds / frame), frame);
    }
}
