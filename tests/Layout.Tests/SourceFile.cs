namespace ScorpionClan.Layout.Tests;

/// <summary>One C# file of a layer.</summary>
/// <param name="Path">From the checkout's root.</param>
/// <param name="Layer">Platform, Game or Desktop.</param>
/// <param name="FolderRoom">The room its folder is in; empty for the layer's own folder.</param>
/// <param name="Room">The room its namespace names; empty for the layer's root namespace, null without one.</param>
/// <param name="Uses">The other rooms of its layer it names (using lines, qualified names).</param>
internal sealed record SourceFile(string Path, string Layer, string FolderRoom, string? Room, IReadOnlySet<string> Uses);
