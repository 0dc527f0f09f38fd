using System.Diagnostics.CodeAnalysis;
using ScorpionClan.Game.Common.Effects;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Creatures;

/// <summary>The one way a creature dies: it is swapped for a corpse posed exactly like it, hidden, and its death
/// reported to the level's objective (two levels are won by deaths).</summary>
/// <remarks>Every mortal creature (the player, each enemy, each clan member) carries one on its root. The corpse
/// templates' node names mirror the creature's, so <see cref="CopyTransformsRecurse"/> can pose the corpse node by
/// node; corpse nodes without a live twin keep the template's pose.</remarks>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes and delayed calls.")]
public sealed class DamageManager : Component
{
    /// <summary>How long a corpse lies before it is removed, seconds of game time.</summary>
    public const float CorpseSeconds = 10f;

    /// <summary>Corpse templates, indexed by the suffix <see cref="Dead"/> is given.</summary>
    public List<Template> deadbody = [];

    /// <summary>Swaps the creature for corpse <paramref name="suffix"/> and counts the death; an invalid suffix or
    /// an empty template list does nothing at all.</summary>
    /// <remarks>Called again on an already hidden creature it builds a second corpse and counts again.</remarks>
    public void Dead(int suffix)
    {
        if (suffix < 0 || deadbody.Count == 0 || suffix >= deadbody.Count)
        {
            return;
        }

        Engine.Mixer.PlayAt(Tag == Enemy.PlayerTag ? GeneratedClips.Defeat : GeneratedClips.Death, Transform.Position, MixLevels.Action);
        var corpse = Instantiate(deadbody[suffix], Transform.Position, Transform.Rotation);
        CopyTransformsRecurse(Transform, corpse);
        corpse.AddComponent<CorpseFade>().Lifetime = CorpseSeconds;
        Destroy(corpse, CorpseSeconds);
        Owner.SetActive(false);

        // The delayed calls below belong to this, now inactive, object; they still come due.
        if (FindFirst<ILevelObjective>()?.CountDeath() == true)
        {
            CallLater(nameof(empty), 2f);
            CallLater(nameof(Delay), 3f);
        }
    }

    /// <summary>Gives <paramref name="destination"/> the world pose of <paramref name="source"/> (scale excepted),
    /// then does the same for each of its children that has a same-named direct child in the source.</summary>
    /// <remarks>Walks the corpse's tree depth first, parent before children; the first same-named live child wins.</remarks>
    public void CopyTransformsRecurse(Transform source, SceneObject destination)
    {
        destination.Transform.Position = source.Position;
        destination.Transform.Rotation = source.Rotation;
        var children = destination.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var twin = source.Find(child.Owner.Name);
            if (twin is not null)
            {
                CopyTransformsRecurse(twin, child.Owner);
            }
        }
    }

    /// <summary>Shows the empty panel; called by name ("empty") 2 s after a deciding death.</summary>
    public void empty() => FindFirst<ILevelObjective>()?.ShowEmpty();

    /// <summary>Shows the level-clear panel; called by name ("Delay") 3 s after a deciding death.</summary>
    public void Delay() => FindFirst<ILevelObjective>()?.ShowClear();
}
