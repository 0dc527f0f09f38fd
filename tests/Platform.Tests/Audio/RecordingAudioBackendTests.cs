/*
 * Plays three clips more than the recorder can hold and checks that it drops the oldest but still
 * counts them all.
 */
using ScorpionClan.Platform.Audio;

namespace ScorpionClan.Platform.Tests.Audio;

public class RecordingAudioBackendTests
{
    [Fact]
    public void ALongRun_KeepsTheLatestPlays_InOrder_AndCountsThemAll()
    {
        var recorder = new RecordingAudioBackend();
        var clips = new[] { new AudioClip("a", [0f]), new AudioClip("b", [0f]) };
        var plays = RecordingAudioBackend.Capacity + 3;
        for (var i = 0; i < plays; i++)
        {
            recorder.Play(clips[i % 2], AudioBus.Effects, i / (float)plays, 0f);
        }

        Assert.Equal(plays, recorder.Total);
        Assert.Equal(RecordingAudioBackend.Capacity, recorder.Sounds.Count);
        // Plays 0, 1 and 2 are gone, so the list starts at play 3: volume 3 / plays and, 3 being
        // odd, clip "b".
        Assert.Equal(3f / plays, recorder.Sounds[0].Volume, 1e-6f);
        Assert.Equal((plays - 1) / (float)plays, recorder.Sounds[^1].Volume, 1e-6f);
        Assert.Equal(["b", "a"], recorder.Played.Take(2));
    }
}
