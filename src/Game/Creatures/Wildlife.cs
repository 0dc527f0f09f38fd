using System.Numerics;
using ScorpionClan.Platform.Hosting;

namespace ScorpionClan.Game.Creatures;

/// <summary>Places the desert's small animals: roaming prey (the player's food), wandering critters, the squirrel.</summary>
internal static class Wildlife
{
    /// <summary>Roaming speed of prey, units per second.</summary>
    public const float PreySpeed = 0.7f;

    /// <summary>Stopping distance of prey at the end of each roam.</summary>
    public const float PreyStoppingDistance = 0.1f;

    /// <summary>A beetle tagged "Pea" at <paramref name="ground"/>, roaming at once.</summary>
    public static GroundCreature Prey(Engine engine, string name, Vector3 ground, Quaternion heading)
    {
        var prey = GroundCreatureFactory.Create(engine, PreyModel.Kind with { Name = name }, ground, heading);
        var roam = prey.Root.AddComponent<random_move>();
        roam.speed = PreySpeed;
        roam.stopping_distance = PreyStoppingDistance;
        return prey;
    }

    /// <summary>A lizard critter at <paramref name="ground"/>.</summary>
    public static EnAn_critterBehavior Critter(Engine engine, string name, Vector3 ground, Quaternion heading) =>
        LizardModel.Create(engine, name, ground, heading);

    /// <summary>The squirrel at <paramref name="ground"/>.</summary>
    public static Squirrel Squirrel(Engine engine, Vector3 ground, Quaternion heading) => SquirrelModel.Create(engine, ground, heading);
}
