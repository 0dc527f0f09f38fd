using ScorpionClan.Platform.Core;

namespace ScorpionClan.Game.Ads;

/// <summary>The video network's game identifiers: its test ones, and the rule both video components start with.</summary>
internal static class VideoGameIds
{
    public const string AndroidTest = "5102730";
    public const string IosTest = "5102731";

    /// <summary>The identifier for this platform and test mode, or <paramref name="current"/> on other platforms.</summary>
    /// <remarks>Without a controller on the object the test identifiers are used.</remarks>
    public static string Choose(AdsController? controller, AppPlatform platform, string current)
    {
        var test = controller?.Test ?? true;
        if (platform == AppPlatform.Android)
        {
            return test ? AndroidTest : controller!.Andriod_VideoAD_ID;
        }

        if (platform == AppPlatform.IPhonePlayer)
        {
            return test ? IosTest : controller!.IOS_VideoAD_ID;
        }

        return current;
    }
}
