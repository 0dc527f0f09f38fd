// ------------------------------------------------------------------------------------------------
// The naive floor: the level's drawing load (a full-screen sky, lit ground, 75 lit meshes, about 42k
// triangles, as many shaded pixels as the level shaded before it was drawn smarter) drawn the plainest way a
// raylib program can: sky first, then every mesh in scene order, one draw each. The level's frame is compared
// with this one, measured in the same sitting:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Floor -- [--window WxH] [--frames N]
// ------------------------------------------------------------------------------------------------
using System.Diagnostics;
using System.Globalization;
using ScorpionClan.Floor;

var options = FloorOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine("usage: [--window WxH] [--frames N]");
    return 2;
}

using var floor = new FloorScene(options.Width, options.Height);
for (var i = 0; i < Math.Clamp(options.Frames / 4, 60, 600); i++)
{
    floor.DrawFrame();
}

var milliseconds = new double[options.Frames];
for (var i = 0; i < milliseconds.Length; i++)
{
    var start = Stopwatch.GetTimestamp();
    floor.DrawFrame();
    milliseconds[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}

Array.Sort(milliseconds);
var (fragments, shaded) = floor.DrawFrame(counted: true);
var screen = (double)options.Width * options.Height;
Console.WriteLine(string.Create(
    CultureInfo.InvariantCulture,
    $"floor: {options.Width}x{options.Height} frames {milliseconds.Length} median {milliseconds[milliseconds.Length / 2]:F3} ms p99 {milliseconds[(int)(milliseconds.Length * 0.99)]:F3} ms triangles {floor.Triangles} fragments {fragments / screen:F2} px/px shaded {shaded / screen:F2} px/px"));
return 0;
