/*
 * With numbers 0001 and 0002 taken by empty files, the next name must be 0003, given as a path in
 * the same folder.
 */
using ScorpionClan.Desktop.Window.Capture;

namespace ScorpionClan.Desktop.Tests.Window.Capture;

public class ScreenshotNamesTests
{
    [Fact]
    public void Next_SomeTaken_FirstFreeNumberInThatFolder()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("screenshot-0001.png"), "");
        File.WriteAllText(dir.File("screenshot-0002.png"), "");

        Assert.Equal(dir.File("screenshot-0003.png"), ScreenshotNames.Next(dir.Path));
    }
}
