using System.Numerics;
using ScorpionClan.Game.Common.Effects;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Bodies;

/// <summary>Kicks up dust under a running body and a ring of it where the body lands after a fall; needs a
/// <see cref="DustPuffs"/> pool in the scene (without one it does nothing).</summary>
public sealed class DustUnderFeet : Component
{
    /// <summary>Below this speed (metres per second) nothing is kicked up.</summary>
    public float RunningSpeed { get; set; } = 1.4f;

    /// <summary>Seconds between puffs at a run.</summary>
    public float Interval { get; set; } = 0.11f;

    /// <summary>Air time (seconds) after which touching down throws up a landing ring.</summary>
    public float LandingAfter { get; set; } = 0.3f;

    private Spider? spider;
    private DustPuffs? pool;
    private float sinceLast;
    private float airborne;
    private int side = 1;

    // After the other frame steps: it reads the body as the physics steps left it, and emits into a pool shared by
    // every body, so it must not sit between bodies' steps that run beside one another.
    protected override int RunOrder => 1;

    protected override void OnStart()
    {
        spider = GetComponent<Spider>();
        pool = FindFirst<DustPuffs>();
    }

    protected override void OnFrame()
    {
        if (spider is null || pool is null)
        {
            return;
        }

        var dt = Engine.Time.FrameDelta;
        if (!spider.IsGrounded())
        {
            airborne += dt;
            return;
        }

        var up = spider.getGroundNormal();
        var foot = spider.getColliderBottomPoint();
        var scale = spider.getScale();
        if (airborne > LandingAfter)
        {
            var across = Vector3.Normalize(Vector3.Cross(up, Transform.Forward));
            var ahead = Vector3.Cross(across, up);
            for (var i = 0; i < 4; i++)
            {
                var angle = i * MathF.PI / 2f;
                pool.Emit(foot + (((across * MathF.Cos(angle)) + (ahead * MathF.Sin(angle))) * 0.35f * scale), up, 0.22f * scale);
            }
        }

        airborne = 0f;
        sinceLast += dt;
        var speed = spider.getCurrentVelocityPerSecond().Length();
        if (speed < RunningSpeed || sinceLast < Interval)
        {
            return;
        }

        sinceLast = 0f;
        side = -side;
        var sideways = Vector3.Normalize(Vector3.Cross(up, Transform.Forward)) * (0.22f * side * scale);
        pool.Emit(foot + sideways - (Transform.Forward * 0.3f * scale), up, 0.13f * scale * MathF.Min(speed / RunningSpeed, 1.6f));
    }
}
