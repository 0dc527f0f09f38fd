using ScorpionClan.Platform.Audio;

namespace ScorpionClan.Platform.Tests.Audio;

public class GeneratedClipsTests
{
    [Fact]
    public void All_AudibleShortAndPeakingAtTheHeadroomLevel()
    {
        Assert.Equal(["click", "crunch", "whoosh", "sting", "fanfare", "footstep"], GeneratedClips.All.Select(c => c.Name));
        foreach (var clip in GeneratedClips.All)
        {
            var peak = clip.Samples.Max(MathF.Abs);
            Assert.Equal(GeneratedClips.Peak, peak, 1e-4f);
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s), clip.Name));
            Assert.InRange(clip.Duration, 0.02f, 1.5f);
        }
    }
}
