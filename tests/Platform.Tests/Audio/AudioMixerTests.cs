/*
 * Checks what the mixer sends to the audio backend: one-shot sounds with their bus, volume and
 * pan, and looping voices for music, chase layer and wind. Each test builds an engine around a
 * RecordingAudioBackend, gives orders through engine.Mixer, runs frames where a fade is involved,
 * and reads the recorder. Loop volumes change as frames run, so those tests must step the engine
 * before they look.
 */
using System.Numerics;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Ads;
using ScorpionClan.Platform.Tests.Packages.Ads;

namespace ScorpionClan.Platform.Tests.Audio;

public class AudioMixerTests
{
    private static readonly AudioClip Beep = new("beep", [0f, 0.5f, 0f]);
    private static readonly AudioClip ThemeOne = new("one", [0f, 0.1f, 0f]);
    private static readonly AudioClip ThemeTwo = new("two", [0f, 0.1f, 0f]);
    private static readonly AudioClip Layer = new("layer", [0f, 0.1f, 0f]);

    /// <summary>
    /// Exceptions are not caught by the engine here, so one thrown inside a frame fails the test.
    /// </summary>
    private static (Engine Engine, RecordingAudioBackend Audio) NewEngine()
    {
        var audio = new RecordingAudioBackend();
        return (new Engine(new EngineOptions { CatchExceptions = false, Audio = audio }), audio);
    }

    /// <summary>
    /// The expected volume is 0.5 (asked for in Play) times master times the volume of the sound's
    /// own bus: the second row gives 0.5 * 0.5 * 0.2 = 0.05. In the third row music at 0.5 leaves
    /// an effect alone. Muted sounds still reach the backend, at volume 0.
    /// </summary>
    [Theory]
    [InlineData(AudioBus.Effects, 1f, 1f, 1f, false, 0.5f)]
    [InlineData(AudioBus.Effects, 0.5f, 1f, 0.2f, false, 0.05f)]
    [InlineData(AudioBus.Effects, 0.5f, 0.5f, 1f, false, 0.25f)]
    [InlineData(AudioBus.Music, 0.5f, 0.2f, 1f, false, 0.05f)]
    [InlineData(AudioBus.Effects, 1f, 1f, 1f, true, 0f)]
    public void Play_ArrivesOnItsBus_ScaledByThatBusAndTheMaster(AudioBus bus, float master, float music, float effects, bool muted, float expected)
    {
        var (engine, audio) = NewEngine();
        engine.Mixer.SetVolume(AudioBus.Master, master);
        engine.Mixer.SetVolume(AudioBus.Music, music);
        engine.Mixer.SetVolume(AudioBus.Effects, effects);
        engine.Mixer.Muted = muted;

        engine.Mixer.Play(Beep, bus, 0.5f, -0.3f);

        var played = Assert.Single(audio.Sounds);
        Assert.Equal(("beep", bus, -0.3f), (played.Clip, played.Bus, played.Pan));
        Assert.Equal(expected, played.Volume, 1e-5f);
    }

    /// <summary>
    /// NaN needs its own row: it fails every ordered comparison, so a clamp made of plain
    /// comparisons could let it through.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void SetVolume_KeepsWithinZeroToOne(float asked, float expected)
    {
        var (engine, _) = NewEngine();
        engine.Mixer.SetVolume(AudioBus.Music, asked);
        Assert.Equal(expected, engine.Mixer.Volume(AudioBus.Music));
    }

    /// <summary>
    /// The gains fit the square of a straight-line fall: about 0.714 squared is 0.51 at distance
    /// 10, and 0.5 squared is 0.25 at 16. Pan is 0.8 times the sideways share of the direction: for
    /// (-5, 5), -5 / 7.07 * 0.8 = -0.566.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0.8f)] // close by on the right: full, right ear
    [InlineData(10f, 0f, 0.51f, 0.8f)] // to the right: right ear, quieter
    [InlineData(-10f, 0f, 0.51f, -0.8f)] // to the left: left ear
    [InlineData(0f, 10f, 0.51f, 0f)] // straight ahead: both ears
    [InlineData(0f, 16f, 0.25f, 0f)] // halfway out: a quarter
    [InlineData(-5f, 5f, 0.671f, -0.566f)] // ahead and left
    public void PlayAt_FallsOffWithDistance_AndPansToTheSideItIsOn(float x, float z, float gain, float pan)
    {
        var (engine, audio) = NewEngine();
        // The right vector has length 2 on purpose: the pans expected are those of a unit vector,
        // so its length must not count.
        engine.Mixer.SetListener(new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f));

        engine.Mixer.PlayAt(Beep, new Vector3(x, 0f, z));

        var played = Assert.Single(audio.Sounds);
        Assert.Equal(AudioBus.Effects, played.Bus);
        Assert.Equal(gain, played.Volume, 0.01f);
        Assert.Equal(pan, played.Pan, 0.01f);
    }

    [Fact]
    public void PlayAt_BeyondHearing_PlaysNothing_AndTheListenerTurnsWithItsRight()
    {
        var (engine, audio) = NewEngine();
        // No listener has been set, so this leans on the default position. Out of range means no
        // call to the backend at all, unlike muting, which plays at 0.
        engine.Mixer.PlayAt(Beep, new Vector3(0f, 0f, Spatial.FarDistance + 1f));
        Assert.Empty(audio.Sounds);

        // Facing the other way, what lies at +x is on the left.
        engine.Mixer.SetListener(new Vector3(0f, 0f, 0f), -Vector3.UnitX);
        engine.Mixer.PlayAt(Beep, new Vector3(5f, 0f, 0f));
        Assert.True(Assert.Single(audio.Sounds).Pan < -0.5f);
    }

    [Fact]
    public void Music_CrossFadesToTheNextTheme_OnRealTime_AndTheSameThemeAgainChangesNothing()
    {
        var (engine, audio) = NewEngine();
        engine.Mixer.Music.Play(ThemeOne);
        // Half of the cross-fade, hence 0.5. The first theme lands on voice MusicB, and later
        // themes alternate with MusicA.
        engine.RunFrame(0.75f);
        Assert.Equal(0.5f, audio.Loop(LoopVoice.MusicB).Volume, 1e-4f);

        // Asked for again in mid-fade, the theme must carry on from 0.5; a restart would miss the
        // full volume expected after the next 0.75 s.
        engine.Mixer.Music.Play(ThemeOne);
        engine.Time.Scale = 0.1f; // a cross-fade runs on real time
        engine.RunFrame(0.75f);
        Assert.Equal(1f, audio.Loop(LoopVoice.MusicB).Volume, 1e-4f);

        engine.Mixer.Music.Play(ThemeTwo);
        engine.RunFrame(0.75f);
        Assert.Equal((ThemeOne, 0.5f), (audio.Loop(LoopVoice.MusicB).Clip, audio.Loop(LoopVoice.MusicB).Volume));
        Assert.Equal((ThemeTwo, 0.5f), (audio.Loop(LoopVoice.MusicA).Clip, audio.Loop(LoopVoice.MusicA).Volume));
        engine.RunFrame(0.75f);
        // Once faded out, the old voice lets go of its clip rather than looping on in silence.
        Assert.Null(audio.Loop(LoopVoice.MusicB).Clip);
        // Two entries for three Play calls: the repeated one started nothing.
        Assert.Equal(["one", "two"], audio.Played);
    }

    [Fact]
    public void ChaseLayer_RisesWhileAskedForEveryFrame_AndFallsAwayAfter()
    {
        var (engine, audio) = NewEngine();
        engine.Mixer.Music.Play(ThemeOne, Layer);
        // The layer is already looping at volume 0 before anyone asks for it, so it only has to be
        // raised later.
        engine.Run(90);
        Assert.Equal((Layer, 0f), (audio.Loop(LoopVoice.Chase).Clip, audio.Loop(LoopVoice.Chase).Volume));

        for (var i = 0; i < 30; i++)
        {
            // The request has to be renewed before each frame; the 60 frames without it further
            // down bring the layer back to 0.
            engine.Mixer.Music.HoldChase(1f);
            engine.RunFrame(TestEngine.Dt);
        }

        Assert.Equal(0.5f, audio.Loop(LoopVoice.Chase).Volume, 0.02f);
        engine.Run(60);
        Assert.Equal(0f, audio.Loop(LoopVoice.Chase).Volume);
    }

    [Fact]
    public void Loops_FadeOutAndHoldTheirPlace_WhileGameTimeStands_AndFadeBackIn()
    {
        var (engine, audio) = NewEngine();
        engine.Mixer.Music.Play(ThemeOne);
        engine.RunSeconds(MusicDeck.CrossFadeSeconds);
        Assert.Equal((1f, false), (audio.Loop(LoopVoice.MusicB).Volume, audio.Loop(LoopVoice.MusicB).Paused));

        engine.Time.Scale = 0f;
        engine.RunFrame(TestEngine.Dt);
        // One frame takes Dt / HoldFadeSeconds off the volume although game time stands still. The
        // voice is paused only once it reaches 0, so the fade is heard.
        Assert.Equal((1f - (TestEngine.Dt / AudioMixer.HoldFadeSeconds), false), (audio.Loop(LoopVoice.MusicB).Volume, audio.Loop(LoopVoice.MusicB).Paused));
        engine.RunSeconds(AudioMixer.HoldFadeSeconds);
        Assert.Equal((0f, true), (audio.Loop(LoopVoice.MusicB).Volume, audio.Loop(LoopVoice.MusicB).Paused));

        engine.Time.Scale = 1f;
        engine.RunFrame(TestEngine.Dt);
        // The voice resumes on the first frame after time restarts, before the volume is back to
        // full.
        Assert.False(audio.Loop(LoopVoice.MusicB).Paused);
        engine.RunSeconds(AudioMixer.HoldFadeSeconds);
        Assert.Equal(1f, audio.Loop(LoopVoice.MusicB).Volume);
    }

    [Fact]
    public void Wind_FollowsTheStrengthAskedFor_OnTheEffectsBus_AndDiesDownUnasked()
    {
        var (engine, audio) = NewEngine();
        engine.Mixer.SetVolume(AudioBus.Effects, 0.5f);
        for (var i = 0; i < 120; i++)
        {
            engine.Mixer.HoldWind(Layer, 0.6f);
            engine.RunFrame(TestEngine.Dt);
        }

        // 0.6 asked for times 0.5 on the effects bus gives 0.3. The tuple compares exactly, so the
        // 120 frames must bring the wind fully to its target.
        Assert.Equal((Layer, AudioBus.Effects, 0.3f), (audio.Loop(LoopVoice.Wind).Clip, audio.Loop(LoopVoice.Wind).Bus, audio.Loop(LoopVoice.Wind).Volume));
        engine.Run(60);
        Assert.Null(audio.Loop(LoopVoice.Wind).Clip);
    }

    [Fact]
    public void FullScreenAd_DucksTheMusic_ChimesQuietly_AndTheMusicComesBackWhenItCloses()
    {
        var rig = new AdTestRig();
        // The cast needs the rig to have built its engine with a recording backend; otherwise it
        // throws here.
        var audio = (RecordingAudioBackend)rig.Engine.Audio;
        rig.Engine.Mixer.Music.Play(ThemeOne);
        var ad = rig.Networks.First.CreateInterstitial("unit");
        ad.Load(AdTestRig.Request);
        rig.PastLoad();
        // Gives the theme time to reach full volume first, so that the drop measured later comes
        // from the ad alone.
        rig.Frames(60);
        Assert.Equal(1f, audio.Loop(LoopVoice.MusicB).Volume, 1e-4f);

        // Taken just before Show, so that a total higher by exactly one proves the chime was the
        // only sound started.
        var heard = audio.Total;
        ad.Show();
        rig.Frames(30);
        Assert.Equal(AudioMixer.DuckedLevel, audio.Loop(LoopVoice.MusicB).Volume, 1e-4f);
        Assert.Equal((audio.Total - 1, "ad", MixLevels.Ad), (heard, audio.Sounds[^1].Clip, audio.Sounds[^1].Volume)); // its own chime, quiet

        Assert.True(rig.Networks.Screen.Close());
        rig.Frames(30);
        Assert.Equal(1f, audio.Loop(LoopVoice.MusicB).Volume, 1e-4f);
    }
}
