/*
 * Guards the copying of tuning values into the spider body, where Tune must put each property's
 * value into the public field of the same name.
 */
using System.Reflection;
using ScorpionClan.Game.Player;

namespace ScorpionClan.Game.Tests.Player;

public sealed class SpiderTuningTests
{
    [Fact]
    public void Tune_EveryNamedValue_ReachesTheBodyFieldOfTheSameName()
    {
        var tuning = new SpiderTuning();
        var value = 1f;
        foreach (var property in typeof(SpiderTuning).GetProperties())
        {
            // Numbers count up from 1, so two swapped assignments would show.
            object distinct = property.PropertyType == typeof(bool) ? true : value++;
            property.SetValue(tuning, distinct);
        }

        var spider = new Spider();
        spider.Tune(tuning);

        foreach (var property in typeof(SpiderTuning).GetProperties())
        {
            // Only the first letter changes case: a property WalkSpeed needs a field walkSpeed.
            var fieldName = char.ToLowerInvariant(property.Name[0]) + property.Name[1..];
            var field = typeof(Spider).GetField(fieldName, BindingFlags.Public | BindingFlags.Instance);
            Assert.True(field is not null, $"Spider has no field {fieldName}");
            Assert.Equal(property.GetValue(tuning), field.GetValue(spider));
        }
    }
}
