using ScorpionClan.Bench.Playthrough;

namespace ScorpionClan.Desktop.Tests.Automation;

/// <summary>The playtest bot, short: from the very first start through the first two levels, by the controls and
/// the observation alone, so neither the control mode nor the bot can rot.</summary>
public class PlaythroughTests
{
    [Fact]
    public void Bot_FromTheFirstStart_ClearsTheFirstTwoLevelsByTheControls()
    {
        var runs = Pilot.Play(seed: 1, lastLevel: 1);

        Assert.Equal([0, 1], runs.Select(r => r.Level));
        Assert.All(runs, r => Assert.True(r.Cleared, $"level {r.Level} not cleared in {r.Seconds:0} s"));
        Assert.All(runs, r => Assert.InRange(r.Seconds, 1, 300));
        Assert.All(runs, r => Assert.True(r.Commands > 0));
    }
}
