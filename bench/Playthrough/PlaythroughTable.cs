using System.Globalization;
using System.Text;

namespace ScorpionClan.Bench.Playthrough;

/// <summary>The playthrough's table: a row per level and a line for the whole run.</summary>
internal static class PlaythroughTable
{
    public static string Format(IReadOnlyList<IReadOnlyList<LevelRun>> seeds, int firstLevel, int lastLevel)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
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
