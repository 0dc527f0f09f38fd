/*
 * Checks how ClipPlayer fades, loops, ends and holds its clips. Scene builds one object with a 0.8
 * s "move" and a 1.5 s "idle", plus an extra clip on request, and "move" is already playing when a
 * test receives it. Tests advance the engine by seconds and use ranges where a value falls partway
 * through a fade or a clip.
 */
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Hosting;

namespace ScorpionClan.Platform.Tests.Animation;

public class ClipPlayerTests
{
    [Fact]
    public void CrossFade_DefaultFade_NewClipRisesOldFadesAndStopsAfterPointThreeSeconds()
    {
        var (engine, clips) = Scene();
        Assert.True(clips.IsPlaying("move"));

        Assert.True(clips.CrossFade("idle"));
        // Half of the 0.3 s fade: 0.15 / 0.3 gives a weight near 0.5.
        engine.RunSeconds(0.15f);
        Assert.InRange(clips["idle"]!.Weight, 0.45f, 0.55f);
        Assert.True(clips.IsPlaying("move"));            // fading out still plays

        // Brings the total to 0.32 s, just past the fade, so the weight must be exactly 1.
        engine.RunSeconds(0.17f);
        Assert.Equal(1f, clips["idle"]!.Weight);
        Assert.False(clips.IsPlaying("move"));
        Assert.True(clips.IsPlaying("idle"));
    }

    [Fact]
    public void CrossFade_GivenLengthAndSpeed_TimeRunsAtSpeedAndLoops()
    {
        var (engine, clips) = Scene();
        clips.CrossFade("idle", 0.5f);
        clips.SetSpeed("idle", 2f);
        engine.RunSeconds(0.25f);
        Assert.InRange(clips["idle"]!.Weight, 0.45f, 0.55f);
        // The clip runs at double speed, 0.25 s × 2 = 0.5 s, while the fade keeps to engine time:
        // 0.25 / 0.5 = 0.5.
        Assert.InRange(clips["idle"]!.Time, 0.48f, 0.52f);

        // One second in all at speed 2 is 2 s of clip time, and 2 - 1.5 leaves 0.5.
        engine.RunSeconds(0.75f);                       // 2 s of a 1.5 s loop
        Assert.InRange(clips["idle"]!.Time, 0.45f, 0.55f);
    }

    /// <summary>
    /// After 1 s of a 0.5 s clip, ClampForever still counts as playing and holds the end, while
    /// Once stops and goes back to 0.
    /// </summary>
    [Theory]
    [InlineData(ClipWrap.ClampForever, true, 1f)]
    [InlineData(ClipWrap.Once, false, 0f)]
    public void Play_PastTheEnd_HoldsOrStopsByWrap(ClipWrap wrap, bool playing, float normalized)
    {
        var (engine, clips) = Scene(new AnimClip("die", 0.5f, wrap));
        clips.Play("die");
        engine.RunSeconds(1f);

        Assert.Equal(playing, clips.IsPlaying("die"));
        Assert.Equal(normalized, clips["die"]!.NormalizedTime);
        Assert.False(clips.IsPlaying("move"));
    }

    [Fact]
    public void UnknownClip_IsRefusedAndChangesNothing()
    {
        var (_, clips) = Scene();
        Assert.False(clips.CrossFade("fly"));
        Assert.False(clips.Play("fly"));
        Assert.False(clips.IsPlaying("fly"));
        Assert.True(clips.IsPlaying("move"));
    }

    [Fact]
    public void StoppedTime_HoldsClips()
    {
        var (engine, clips) = Scene();
        var before = clips["move"]!.Time;
        // Frames still run at scale 0, so the clip's time must stay exactly equal.
        engine.Time.Scale = 0f;
        engine.RunSeconds(1f);
        Assert.Equal(before, clips["move"]!.Time);
    }

    private static (Engine Engine, ClipPlayer Clips) Scene(AnimClip? extra = null)
    {
        ClipPlayer? clips = null;
        var engine = TestEngine.WithScene(e =>
        {
            clips = e.CreateObject("Critter").AddComponent<ClipPlayer>();
            clips.Add(new AnimClip("move", 0.8f));
            clips.Add(new AnimClip("idle", 1.5f));
            if (extra is not null)
            {
                clips.Add(extra);
            }

            clips.DefaultClip = "move";
        });
        return (engine, clips!);
    }
}
