using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Models;

/// <summary>Poses a scorpion's tail and pincers from its animation state: the tail sways and flexes, the claws
/// open and close, slowly at rest, quicker when walking or running; an attack snaps the claws and stabs the sting, eating
/// works the claws.</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Scene-set fields keep the game's field style.")]
internal sealed class ScorpionPoser : Component
{
    public Animator? anim;

    /// <summary>Tail segment nodes from the base.</summary>
    public Transform[] tail = [];

    /// <summary>The claws' movable fingers, left then right.</summary>
    public Transform[] fingers = [];

    private const float Tau = 2f * MathF.PI;

    private Quaternion[] tailRest = [];
    private Quaternion[] fingerRest = [];
    private float swayPhase;
    private float clawPhase;

    /// <summary>The creature's gait: the pose, its own nodes only, runs with its steps.</summary>
    internal LegStepper? Gait { get; set; }

    /// <summary>How far the claws are open, 0 (shut) to 1.</summary>
    public float ClawOpening { get; private set; }

    protected override Component? RunsWith => Gait;

    protected override void OnCreate()
    {
        tailRest = new Quaternion[tail.Length];
        for (var i = 0; i < tail.Length; i++)
        {
            tailRest[i] = tail[i].LocalRotation;
        }

        fingerRest = new Quaternion[fingers.Length];
        for (var i = 0; i < fingers.Length; i++)
        {
            fingerRest[i] = fingers[i].LocalRotation;
        }
    }

    protected override void OnFrame()
    {
        var running = anim?.GetBool(ScorpionAnimation.Run) ?? false;
        var walking = running || (anim?.GetBool(ScorpionAnimation.Walk) ?? false);
        var attacking = anim?.GetBool(ScorpionAnimation.Attack) ?? false;
        var eating = !attacking && (anim?.GetBool(ScorpionAnimation.Eat) ?? false);

        // Cycles per second and degrees: a lazy sway at rest, a busier one on the move, a snapping one in a fight.
        var swayRate = attacking ? 3f : running ? 2.4f : walking ? 1.5f : 0.45f;
        var swayAngle = attacking ? 4f : running ? 12f : walking ? 8f : 5f;
        var clawRate = attacking ? 3.5f : eating ? 1.6f : running ? 2f : walking ? 1.2f : 0.35f;

        var dt = Engine.Time.FrameDelta;
        swayPhase = (swayPhase + (dt * swayRate * Tau)) % Tau;
        clawPhase = (clawPhase + (dt * clawRate * Tau)) % Tau;

        // An attack stabs the sting forward over the back in time with the sway; eating tucks the tail in.
        var strike = attacking ? 14f * (0.5f + (0.5f * MathF.Sin(swayPhase))) : eating ? 4f : 0f;
        for (var i = 0; i < tail.Length; i++)
        {
            var sway = i == 0 ? MathX.AngleAxis(MathF.Sin(swayPhase) * swayAngle, Vector3.UnitY) : Quaternion.Identity;
            var flex = MathX.AngleAxis((MathF.Sin(swayPhase + (0.7f * i)) * 3f) - strike, Vector3.UnitX);
            tail[i].LocalRotation = tailRest[i] * sway * flex;
        }

        ClawOpening = 0.5f + (0.5f * MathF.Sin(clawPhase));
        for (var i = 0; i < fingers.Length; i++)
        {
            // Left finger opens toward -x, right toward +x: both away from the fixed finger.
            var side = i == 0 ? -1f : 1f;
            fingers[i].LocalRotation = fingerRest[i] * MathX.AngleAxis(side * 35f * ClawOpening, Vector3.UnitY);
        }
    }
}
