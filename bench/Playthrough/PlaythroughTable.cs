using System.Globalization;
using System.Text;

namespace ScorpionClan.Bench.Playthrough;

/// <summary>The playthrough's table: a row per level and a line for the whole run.</summary>
internal static class PlaythroughTable
{
    /// <param name="seeds">Each seed's runs, in seed order from <paramref name="firstSeed"/>.</param>
    public static string Format(IReadOnlyList<IReadOnlyList<LevelRun>> seeds, int firstSeed, int firstLevel, int lastLevel)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        for (var i = 0; i < seeds.Count; i++)
        {
            // Per seed, so a slow or lost level can be replayed on its own seed.
            var levels = seeds[i].Where(r => r.Level >= firstLevel).Select(r => r.Cleared ? r.Seconds.ToString("0", inv) + (r.Deaths > 0 ? $"+{r.Deaths}" : string.Empty) : "lost");
            text.AppendLine(inv, $"seed {firstSeed + i}: {string.Join(' ', levels)}");
        }

        text.AppendLine("level  clears  median s  worst s  deaths  commands");
        for (var level = firstLevel; level <= lastLevel; level++)
        {
            var runs = seeds.SelectMany(s => s).Where(r => r.Level == level).ToList();
            var times = runs.Where(r => r.Cleared).Select(r => r.Seconds).Order().ToList();
            var median = times.Count > 0 ? times[times.Count / 2].ToString("0.0", inv) : "-";
            var worst = times.Count > 0 ? times[^1].ToString("0.0", inv) : "-";
            text.AppendLine(inv, $"{level,5}  {times.Count,3}/{seeds.Count,-2}  {median,8}  {worst,7}  {runs.Sum(r => r.Deaths),6}  {runs.Sum(r => r.Commands),8}");
        }

        var whole = seeds.Count(s => Enumerable.Range(firstLevel, lastLevel - firstLevel + 1).All(l => s.Any(r => r.Level == l && r.Cleared)));
        var all = seeds.SelectMany(s => s).Where(r => r.Level >= firstLevel).ToList();
        text.Append(inv, $"whole run: {whole}/{seeds.Count} seeds cleared levels {firstLevel}-{lastLevel}, game time {all.Sum(r => r.Seconds):0} s, deaths {all.Sum(r => r.Deaths)}, commands {all.Sum(r => r.Commands)}");
        return text.ToString();
    }
}
