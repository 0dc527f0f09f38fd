/*
 * Writes a new output through OutputFile while the old file is read from outside, then checks what
 * stands in its place once the output is disposed. Each name, the file itself and a symbolic link
 * to it, is tried both published and dropped.
 */
using ScorpionClan.Desktop.Host;

namespace ScorpionClan.Desktop.Tests.Automation;

/// <summary>An output takes its file's place only once whole: until then, and when dropped, the old file stays.</summary>
public sealed class OutputFileTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData("out.json", false)]
    [InlineData("out.json", true)]
    [InlineData("link.json", false)]
    [InlineData("link.json", true)]
    public void UntilPublished_TheOldFileStays_AfterwardsTheNewOneIsWhole(string name, bool publish)
    {
        var target = dir.File("out.json");
        File.WriteAllText(target, "keep");
        File.CreateSymbolicLink(dir.File("link.json"), target);

        using (var output = OutputFile.Create(dir.File(name)))
        {
            output.Stream.Write("new"u8);
            output.Stream.Flush();
            Assert.Equal("keep", File.ReadAllText(target));
            if (publish)
            {
                output.Publish();
                // Publish leaves the stream open, and text written after it must still reach the
                // file.
                output.Stream.Write(" and more"u8);
            }
        }

        Assert.Equal(publish ? "new and more" : "keep", File.ReadAllText(target));
        Assert.NotNull(new FileInfo(dir.File("link.json")).LinkTarget);
        // No temporary file may remain beside the target, published or not.
        Assert.Equal(["link.json", "out.json"], Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName).Order());
    }
}
