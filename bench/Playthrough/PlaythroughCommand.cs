using System.Diagnostics;
using System.Globalization;

namespace ScorpionClan.Bench.Playthrough;

/// <summary><c>playthrough [--seeds A-B] [--levels L-M]</c>: the bot plays every seed from the first start and a
/// table gives, per level, clears out of seeds, the median and worst game time to clear, deaths and commands.</summary>
/// <remarks>Levels before L are played too (the way to a level is through the ones before it) but not tabled.
/// Seeds run side by side, at most four at once.</remarks>
internal static class PlaythroughCommand
{
    public const string Name = "playthrough";

    private const int Parallel = 4;

    public static int Run(IReadOnlyList<string> args)
    {
        var seeds = (First: 1, Last: 1);
        var levels = (First: 0, Last: 6);
        for (var i = 0; i < args.Count; i++)
        {
            if (i + 1 >= args.Count || !TryRange(args[i + 1], out var range))
            {
                return Fail($"{Name}: '{string.Join(' ', args)}' is not [--seeds A-B] [--levels L-M]");
            }

            switch (args[i++])
            {
                case "--seeds":
                    seeds = range;
                    break;
                case "--levels" when range.Last <= 6:
                    levels = range;
                    break;
                default:
                    return Fail($"{Name}: unknown option '{args[i - 1]}' or a level outside 0-6");
            }
        }

        var clock = Stopwatch.StartNew();
        var results = new IReadOnlyList<LevelRun>[seeds.Last - seeds.First + 1];
        System.Threading.Tasks.Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = Parallel },
            i => results[i] = Pilot.Play(seeds.First + i, levels.Last));
        Console.WriteLine(PlaythroughTable.Format(results, seeds.First, levels.First, levels.Last));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wall time {clock.Elapsed.TotalSeconds:0} s"));
        return 0;
    }

    private static bool TryRange(string text, out (int First, int Last) range)
    {
        range = default;
        var parts = text.Split('-');
        if (parts.Length is < 1 or > 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first)
            || !int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var last)
            || last < first)
        {
            return false;
        }

        range = (first, last);
        return true;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
