using System.Reflection;

namespace ScorpionClan.Desktop.Logging;

/// <summary>The game's version as the build stamped it (with the source revision when built from a checkout).</summary>
internal static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
