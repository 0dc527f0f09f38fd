using System.Numerics;

namespace ScorpionClan.Bench.Playthrough;

/// <summary>How the bot plays each level, from what it sees: forage, reach the beacon, hunt, gather the clan, climb
/// the arch, and stay alive.</summary>
internal sealed class Tactics(GameLink game, Steering steer)
{
    /// <summary>Key codes of the play panel's hotkeys: attack, pick, eat.</summary>
    private const int AttackKey = 'j';
    private const int PickKey = 'f';
    private const int EatKey = 'e';
    private const int FollowKey = 'g';

    /// <summary>An enemy closer than this is run from, where the level is not about fighting.</summary>
    private const float FleeRadius = 13f;

    /// <summary>Farthest the volley reaches (its rays are 15 m), kept short of it.</summary>
    private const float ShotRange = 12f;

    /// <summary>Closer than this to its prey the scorpion walks instead of running.</summary>
    private const float CloseIn = 6f;

    /// <summary>Most the scorpion may face away from an enemy and still fire at it, degrees.</summary>
    private const float AimTolerance = 12f;

    /// <summary>Ticks between two volleys.</summary>
    private const int FireEvery = 3;

    private const int ClimbLevel = 5;

    /// <summary>The arch a player sees from level 5's start: the middle of its south pillar's east face, and the
    /// height above which the scorpion is on top of it.</summary>
    private static readonly Vector3 PillarFace = new(-20f, 0f, 2.5f);
    private const float ArchTopAbove = 5f;

    private readonly Detour detour = new();
    private int tick;
    private bool eating;

    /// <summary>One decision of the level's play.</summary>
    public void Play(int level, Sight sight)
    {
        tick++;
        if (sight.Player is null)
        {
            steer.Stop(); // dead, the fail panel is on its way
            return;
        }

        // Up a wall or under a ceiling by accident (the climb is level 5's alone): drop back to the sand.
        steer.LetGo(level != ClimbLevel && sight.Surface is "wall" or "ceiling");
        switch (level)
        {
            case 0:
                if (!Flee(sight))
                {
                    Forage(sight);
                }

                break;
            case 1:
                Reach(sight);
                break;
            case 2:
            case 4:
                Recruit(sight);
                Hunt(sight);
                break;
            case 3:
                Gather(sight);
                break;
            case ClimbLevel:
                Climb(sight);
                break;
            default:
                Recruit(sight);
                Survive(sight);
                break;
        }
    }

    // Where there is fighting, the clan member is called along: it runs at the enemies it senses.
    private void Recruit(Sight sight)
    {
        if (sight.Button("Follow me") is not null)
        {
            game.Send($"key press {FollowKey}");
        }
    }

    private void Forage(Sight sight)
    {
        var at = sight.Player!.Value;
        Eat(sight);
        var food = Nearest(sight.Of("food"), at);
        if (food is null)
        {
            // Nothing in view: turn the head round and drift back towards the open sand where prey roams.
            steer.Look(30f);
            steer.Towards(sight, Vector3.Zero, run: false);
            return;
        }

        var distance = Steering.Apart(at, food.Position);
        steer.Towards(sight, food.Position, run: distance > 3f);
    }

    // Pick mode on (it takes the food into the claws), eat on, pick mode off (the food drops at the head, where
    // it is eaten): the eat order stays until the food is gone.
    private void Eat(Sight sight)
    {
        var eat = sight.Button("Eat") is not null;
        var carrying = sight.Button("Drop") is not null;
        if (sight.Button("Pick") is not null)
        {
            game.Send($"key press {PickKey}");
        }
        else if (eat && !eating)
        {
            game.Send($"key press {EatKey}");
            eating = true;
        }
        else if (carrying && eating)
        {
            game.Send($"key press {PickKey}");
        }
        else if (!eat && !carrying)
        {
            eating = false;
        }
    }

    private void Reach(Sight sight)
    {
        if (Flee(sight))
        {
            return;
        }

        if (sight.Of("goal").FirstOrDefault() is { } goal)
        {
            steer.Towards(sight, goal.Heading(sight.Player!.Value), run: true);
        }
    }

    private void Hunt(Sight sight)
    {
        var at = sight.Player!.Value;
        if (sight.Health < 0.45f && sight.Of("food").Any())
        {
            Forage(sight);
            return;
        }

        var enemy = Nearest(sight.Of("enemy"), at);
        if (enemy is null)
        {
            steer.Look(30f);
            return;
        }

        var target = enemy.Heading(at);
        var distance = Steering.Apart(at, target);
        if (distance > ShotRange || enemy.OnRim)
        {
            Go(sight, enemy, run: true);
            return;
        }

        // In range: keep at it (running while it is not close: it roams as fast as the scorpion walks) so the body
        // turns to face it, and fire when it does.
        Go(sight, enemy, run: distance > CloseIn);
        if (Steering.Off(sight, target) <= AimTolerance && tick % FireEvery == 0)
        {
            game.Send($"key press {AttackKey}");
        }
    }

    private void Gather(Sight sight)
    {
        var at = sight.Player!.Value;
        if (Flee(sight))
        {
            return;
        }

        // A member already with the player follows close behind; the next one waits farther off.
        var waiting = sight.Of("clan").Where(c => c.Following != true && (c.OnRim || Steering.Apart(at, c.Position) > 5f));
        if (Nearest(waiting, at) is { } member)
        {
            steer.Towards(sight, member.Heading(at), run: true);
        }
        else
        {
            steer.Stop();
        }
    }

    // Head first at the face of the arch's south pillar, straight up it, then along the top to the crystal.
    private void Climb(Sight sight)
    {
        var at = sight.Player!.Value;
        if (sight.Surface is "wall" or "ceiling")
        {
            steer.Ahead(run: false);
        }
        else if (at.Y > ArchTopAbove && sight.Of("goal").FirstOrDefault() is { OnRim: false } goal)
        {
            steer.Towards(sight, goal.Position, run: false);
        }
        else if (Flee(sight))
        {
            return;
        }
        else
        {
            var square = Steering.Apart(at, PillarFace) > 4f && MathF.Abs(at.Z - PillarFace.Z) > 0.5f;
            steer.Towards(sight, square ? PillarFace + new Vector3(4f, 0f, 0f) : PillarFace, run: false);
        }
    }

    // Healthy, an enemy that comes close is fought (three volleys end it); weak, it is run from.
    private void Survive(Sight sight)
    {
        var at = sight.Player!.Value;
        var near = Nearest(sight.Of("enemy").Where(e => !e.OnRim), at);
        if (near is not null && sight.Health >= 0.5f && Steering.Apart(at, near.Position) < FleeRadius)
        {
            Hunt(sight);
            return;
        }

        if (Flee(sight))
        {
            return;
        }

        if (sight.Health < 0.8f && sight.Of("food").Any())
        {
            Forage(sight);
            return;
        }

        steer.Stop();
        if (tick % 10 == 0)
        {
            steer.Look(36f); // keep an eye out all round
        }
    }

    /// <summary>Heads for a creature, or round what keeps the scorpion from getting nearer to it; one only on the
    /// map's rim is headed for straight (its place is not known, so neither is the progress).</summary>
    private void Go(Sight sight, SeenThing creature, bool run)
    {
        var target = creature.Heading(sight.Player!.Value);
        if (!creature.OnRim && detour.Sideways(sight.Player!.Value, target) is { } aside)
        {
            steer.Along(sight, aside, run: true);
        }
        else
        {
            steer.Towards(sight, target, run);
        }
    }

    /// <summary>Runs from the nearest enemy within reach; false when none is near.</summary>
    private bool Flee(Sight sight)
    {
        var at = sight.Player!.Value;
        var near = Nearest(sight.Of("enemy").Where(e => !e.OnRim), at);
        if (near is null || Steering.Apart(at, near.Position) > FleeRadius)
        {
            return false;
        }

        steer.Along(sight, new Vector2(at.X - near.Position.X, at.Z - near.Position.Z), run: true);
        return true;
    }

    private static SeenThing? Nearest(IEnumerable<SeenThing> things, Vector3 at) =>
        things.Where(t => !t.OnRim).OrderBy(t => Steering.Apart(at, t.Position)).FirstOrDefault() ?? things.FirstOrDefault(t => t.OnRim);
}
