using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Creatures;

/// <summary>A critter that wanders without navigation: it walks forward while its heading swings like a pendulum,
/// rests at random in two idle poses, and after <see cref="killTime"/> plays its death clip and is removed.</summary>
/// <remarks>Moves its transform only; <see cref="GroundHugger"/> on the same object keeps it on the ground and out
/// of walls.</remarks>
[SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "Names are bound by scenes.")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes.")]
public sealed class EnAn_critterBehavior : Component
{
    /// <summary>Moving.</summary>
    public const int Moving = 1;

    /// <summary>Resting in "idle".</summary>
    public const int Resting = 2;

    /// <summary>Dying; final.</summary>
    public const int Dying = 3;

    /// <summary>Resting in "idle2".</summary>
    public const int RestingOther = 4;

    /// <summary>Seconds from entering the dying state to the removal of the critter.</summary>
    public const float RemovalDelay = 4f;

    internal int state = Moving;
    internal bool stateChangeDone;
    internal float timeCounter;
    internal float behavChangeTime = 1f;
    internal bool right = true;
    internal float timeOfChange;
    internal float rotTimeCounter;
    internal float lendulet;
    internal float rnd;
    internal float xStart;
    internal float zStart;

    /// <summary>Forward speed while moving, units per second.</summary>
    public float moveSpeed = 0.65f;

    /// <summary>Playback speed of the "move" clip.</summary>
    public float moveAnimSpeed = 1f;

    /// <summary>Scale of the swing rate and of the turn rate.</summary>
    public float rotSpeed = 1f;

    /// <summary>Limit of the swing.</summary>
    public float rotTreshold = 80f;

    /// <summary>Lifetime in seconds before the critter dies.</summary>
    public float killTime = 30f;

    /// <summary>Selects a two-clip moving mode that nothing switches on; the moving state plays "move".</summary>
    public bool move2;

    internal bool useMove2;
    internal float killTimeCounter;

    private ClipPlayer? clips;

    protected override void OnStart()
    {
        clips = GetComponent<ClipPlayer>();
        behavChangeTime = Engine.Random.Next(1, 4);
        timeOfChange = Engine.Random.Next(0, 3);
        xStart = Transform.Position.X;
        zStart = Transform.Position.Z;
    }

    protected override void OnFrame()
    {
        var dt = Engine.Time.FrameDelta;
        timeCounter += dt;
        killTimeCounter += dt;
        if (timeCounter > behavChangeTime)
        {
            timeCounter = 0f;
            if (state is Moving or Resting or RestingOther)
            {
                var was = state;
                ChangeBehaviour(Engine.Random.Next(0, 100));
                if (was == Moving && state != Moving)
                {
                    Engine.Mixer.PlayAt(GeneratedClips.Chitter, Transform.Position, MixLevels.Creature);
                }
            }
        }

        if (killTimeCounter > killTime)
        {
            if (state != Dying)
            {
                Destroy(Owner, RemovalDelay);
                state = Dying;
            }
        }
        else if (state == Moving)
        {
            Move(dt);
        }

        PlayClips();
    }

    /// <summary>One behaviour change with the draw <paramref name="r"/> (0 to 99): at most one state's table applies.</summary>
    internal void ChangeBehaviour(int r)
    {
        if (state == Moving && !stateChangeDone)
        {
            rnd = r;
            state = r < 10 ? Resting : r is >= 11 and <= 19 ? RestingOther : Moving;
            if (r >= 60)
            {
                useMove2 = true;
                behavChangeTime = 0.5f;
            }
            else
            {
                useMove2 = false;
                behavChangeTime = Engine.Random.Next(1, 4);
            }

            stateChangeDone = true;
        }

        if (state == Resting && !stateChangeDone)
        {
            rnd = r;
            state = r < 50 ? Moving : r <= 75 ? Resting : RestingOther;
            stateChangeDone = true;
        }

        if (state == RestingOther && !stateChangeDone)
        {
            rnd = r;
            state = r < 50 ? Moving : r <= 75 ? RestingOther : Resting;
            stateChangeDone = true;
        }

        stateChangeDone = false;
    }

    /// <summary>The pendulum swing, the turn it gives and the step forward, in the critter's own frame.</summary>
    internal void Move(float dt)
    {
        rotTimeCounter += dt;
        if (rotTimeCounter > timeOfChange)
        {
            right = !right;
            rotTimeCounter = 0f;
            timeOfChange = Engine.Random.Next(0, 3);
        }

        lendulet += (right ? -10f : 10f) * dt * rotSpeed;
        if (lendulet > rotTreshold)
        {
            right = true;
            lendulet = rotTreshold;
        }

        if (lendulet < -rotTreshold)
        {
            right = false;
            lendulet = -rotTreshold;
        }

        Transform.Rotate(Vector3.UnitY, lendulet * dt * rotSpeed, Space.Self);
        Transform.Translate(Vector3.UnitZ * (moveSpeed * dt), Space.Self);
        if (clips is not null && !clips.IsPlaying("move"))
        {
            clips.CrossFade("move", 0.3f);
            clips.SetSpeed("move", moveAnimSpeed);
        }
    }

    private void PlayClips()
    {
        if (clips is null)
        {
            return;
        }

        if (state == Resting && !clips.IsPlaying("idle"))
        {
            clips.CrossFade("idle", 0.3f);
        }

        if (state == Dying && !clips.IsPlaying("die"))
        {
            clips.CrossFade("die");
        }

        if (state == RestingOther && !clips.IsPlaying("idle2"))
        {
            clips.CrossFade("idle2", 0.5f);
        }
    }
}
