/*
 * Recomputes the squirrel's pose each frame from the animator's bools, with no blending between
 * poses. One shared phase, advanced at a rate the bools choose, times the body's bounce, the
 * nibble, the tail, the legs and the paws, so they keep step. OnCreate stores the legs' resting
 * positions and OnFrame offsets from them, so Legs must be filled before OnCreate runs.
 */
using System.Numerics;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Models;

/// <summary>Poses the squirrel from its twelve bools, each visibly its own: runs bound (turning when running left
/// or right), walking ambles, left and right look aside, "up" rears, "stand" sits upright, "down" crouches, "eat"
/// nibbles with the front paws, "idle" flicks the tail, "die" lies on its side and stills.</summary>
internal sealed class SquirrelPoser : Component
{
    private const float Tau = 2f * MathF.PI;
    /// <summary>
    /// In radians, wrapped at one turn; carried over between frames so a change of rate alters the
    /// speed without a jump.
    /// </summary>
    private float phase;
    private Vector3[] legRest = [];

    public Animator? Anim { get; set; }

    public Transform? Body { get; set; }

    public Transform? Head { get; set; }

    public Transform? Tail { get; set; }

    public Transform[] Legs { get; set; } = [];

    public Transform[] Paws { get; set; } = [];

    protected override void OnCreate()
    {
        legRest = new Vector3[Legs.Length];
        for (var i = 0; i < Legs.Length; i++)
        {
            legRest[i] = Legs[i].LocalPosition;
        }
    }

    protected override void OnFrame()
    {
        if (Anim is null || Body is null || Head is null || Tail is null)
        {
            return;
        }

        bool On(string name) => Anim.GetBool(name);
        var dead = On("die");
        var running = On("run") || On("runleft") || On("runright");
        // Cycles per second, first match winning: running while eating gives 3.2. Death's zero
        // freezes the phase, and with it whatever swings by it.
        var rate = dead ? 0f : running ? 3.2f : On("walk") ? 1.4f : On("eat") ? 2.5f : 0.6f;
        phase = (phase + (Engine.Time.FrameDelta * rate * Tau)) % Tau;
        var s = MathF.Sin(phase);

        var pitch = On("stand") ? -70f : On("up") ? -35f : On("down") ? 12f : 0f;
        var height = 0.14f + (On("stand") ? 0.06f : On("up") ? 0.04f : On("down") ? -0.05f : 0f);
        var yaw = On("runleft") ? -30f : On("runright") ? 30f : 0f;
        var lean = On("runleft") ? 15f : On("runright") ? -15f : 0f;
        if (running)
        {
            // The absolute sine peaks twice a cycle, so 3.2 cycles a second give 6.4 bounds.
            height += 0.05f * MathF.Abs(s);                       // bounding
        }
        else if (On("walk"))
        {
            height += 0.01f * MathF.Abs(s);
        }

        // Death's roll replaces the lean, while yaw and pitch still apply.
        var roll = dead ? 90f : lean;
        Body.LocalPosition = new Vector3(0f, dead ? 0.08f : height, 0f);
        Body.LocalRotation = MathX.AngleAxis(yaw, Vector3.UnitY) * MathX.AngleAxis(roll, Vector3.UnitZ) * MathX.AngleAxis(pitch, Vector3.UnitX);

        var look = On("left") ? -50f : On("right") ? 50f : 0f;
        var nibble = On("eat") ? 15f * MathF.Max(0f, s) : 0f;
        // The head turns back 60% of the body's pitch: standing at -70 adds 42, leaving it tilted
        // only -28 overall.
        Head.LocalRotation = MathX.AngleAxis(look, Vector3.UnitY) * MathX.AngleAxis(nibble - (pitch * 0.6f), Vector3.UnitX);

        var flick = dead ? 0f : On("idle") ? 20f * MathF.Sin(phase * 2f) : running ? -30f : 8f * s;
        Tail.LocalRotation = MathX.AngleAxis(dead ? 60f : flick, Vector3.UnitX);

        for (var i = 0; i < Legs.Length; i++)
        {
            // The first two legs swing opposite to the others.
            var swing = running || On("walk") ? (i < 2 ? s : -s) * (running ? 0.05f : 0.025f) : 0f;
            Legs[i].LocalPosition = legRest[i] + new Vector3(0f, 0f, swing);
            Legs[i].LocalRotation = Quaternion.Identity;
        }

        for (var i = 0; i < Paws.Length; i++)
        {
            // Eating lifts the front paws to the mouth.
            if (On("eat") && !dead)
            {
                Paws[i].LocalRotation = MathX.AngleAxis(-80f + (10f * s), Vector3.UnitX);
            }
        }
    }
}
