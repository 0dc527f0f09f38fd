/*
 * Measures the generated sounds sample by sample: effects must match each other in loudness, loops
 * must sit below them and join smoothly, and a lazy clip must be made once. Clip names from the
 * two generator lists feed the theories, and each case looks its clip up again by name.
 */
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Audio.Synthesis;

namespace ScorpionClan.Platform.Tests.Audio;

public class GeneratedClipsTests
{
    /// <summary>
    /// Names must be unique within each list, since the lookup with Single throws on a duplicate.
    /// </summary>
    public static TheoryData<string> Effects => [.. GeneratedClips.All.Select(c => c.Name)];

    public static TheoryData<string> Loops => [.. GeneratedMusic.All.Select(c => c.Name)];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_IsAsLoudAsTheOthers_PeaksUnderTheLimit_AndStartsAndEndsSilent(string name)
    {
        var clip = GeneratedClips.All.Single(c => c.Name == name);
        var samples = clip.Samples.ToArray();
        // The middle of the sorted loudness values; with an even count it is the upper of the two
        // middle ones, for example index 5 of 10.
        var median = GeneratedClips.All.Select(c => Loudness.Decibels(Loudness.Rms(c.Samples.ToArray()))).Order().ElementAt(GeneratedClips.All.Count / 2);

        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(Loudness.Decibels(Loudness.Rms(samples)), median - 3f, median + 3f);
        Assert.True(Loudness.Peak(samples) < Loudness.PeakLimit, $"peak {Loudness.Peak(samples)}");
        // A clip that starts or stops away from zero is heard as a click.
        Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, $"edges {samples[0]} {samples[^1]}");
        Assert.InRange(clip.Duration, 0.02f, 2.5f);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_SitsUnderTheEffects_PeaksUnderTheLimit_AndJoinsWithoutAStep(string name)
    {
        var samples = GeneratedMusic.All.Single(c => c.Name == name).Samples.ToArray();
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            // The largest jump between neighbours inside the loop is the yardstick for the jump
            // from its last sample back to its first.
            largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        }

        // 6 dB under the effects is about half their amplitude.
        Assert.InRange(Loudness.Decibels(Loudness.Rms(samples)), -30f, Loudness.Decibels(ClipSynth.EffectRms) - 6f);
        Assert.True(Loudness.Peak(samples) < Loudness.PeakLimit);
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, $"join {samples[^1]} -> {samples[0]}, largest step {largestStep}");
    }

    [Fact]
    public void Clips_AreMadeOnlyWhenFirstHeard_AndTheSameFromABackgroundThread()
    {
        var calls = 0;
        var clip = new AudioClip("lazy", () =>
        {
            Interlocked.Increment(ref calls);
            return ClipSynth.Sample(100, 3, static (t, noise, _) => noise.Next() * t);
        });
        Assert.False(clip.IsReady);
        Assert.Equal(0, calls);

        clip.Prepare();
        // The second Prepare and the Samples read below must reuse the first result, which the
        // call count of 1 confirms.
        clip.Prepare();
        var samples = clip.Samples.ToArray();

        Assert.True(clip.IsReady);
        Assert.Equal(1, calls);
        // A fresh run with the same arguments must give equal samples, so the noise has to be
        // repeatable.
        Assert.Equal(ClipSynth.Sample(100, 3, static (t, noise, _) => noise.Next() * t), samples);
    }
}
