using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Ads;

namespace ScorpionClan.Desktop.Automation.Scripts;

/// <summary>The command that acts on the full-screen ad on screen: close it, skip a rewarded one, or watch a
/// rewarded one to its end at once.</summary>
internal static class AdCommands
{
    public static ScriptCommand ParseAd(ScriptWords words)
    {
        var action = words.Word();
        words.End();
        return action is "close" or "skip" or "watch" ? new Ad(action) : throw new ScriptSyntaxException();
    }

    private sealed class Ad(string action) : ScriptCommand
    {
        public override void Apply(Engine engine)
        {
            var screen = engine.GetSystem<AdNetworks>()?.Screen;
            var done = action switch
            {
                "close" => screen?.Close() ?? false,
                "skip" => screen?.Skip() ?? false,
                _ => screen?.Watch() ?? false,
            };
            if (!done)
            {
                throw new ScriptFailureException(action == "close" ? "no full-screen ad on screen" : "no rewarded ad on screen");
            }
        }
    }
}
