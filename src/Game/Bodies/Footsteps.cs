using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Bodies;

/// <summary>The scorpion's footfalls: one step sound each time a group of legs lands, soft on sand and harder on
/// rock, louder the faster it goes and quieter on a wall or ceiling.</summary>
public sealed class Footsteps : Component
{
    /// <summary>How far under the body the surface is looked for.</summary>
    public const float SurfaceProbe = 1.5f;

    /// <summary>A walking scorpion's pace, metres per second: steps at this pace sound at their plain level.</summary>
    public const float WalkingPace = 0.85f;

    private long heard;
    private Vector3 lastStep;
    private double lastStepTime;

    public LegStepper? Stepper { get; set; }

    protected override void OnStart()
    {
        heard = Stepper?.WavesLanded ?? 0;
        (lastStep, lastStepTime) = (Transform.Position, Engine.Time.Elapsed);
    }

    protected override void OnFrame()
    {
        if (Stepper is null || Stepper.WavesLanded == heard)
        {
            return;
        }

        heard = Stepper.WavesLanded;
        var up = Transform.Up;
        var onSand = Engine.Physics.Raycast(Transform.Position, -up, out var hit, SurfaceProbe, Layers.WalkableMask, hitTriggers: false)
            && hit.Object?.Name == Surfaces.SandName;
        // How fast it went since the last footfall, as a share of a walk.
        var pace = Vector3.Distance(Transform.Position, lastStep) / (float)Math.Max(Engine.Time.Elapsed - lastStepTime, 1e-3) / WalkingPace;
        (lastStep, lastStepTime) = (Transform.Position, Engine.Time.Elapsed);
        var volume = MixLevels.Footstep * Math.Clamp(0.4f + (0.6f * pace), 0.4f, 1.6f);
        if (Vector3.Dot(up, Vector3.UnitY) < 0.5f)
        {
            volume *= MixLevels.WallStepShare;
        }

        Engine.Mixer.Play(onSand ? GeneratedClips.Footstep : GeneratedClips.FootstepRock, AudioBus.Effects, volume);
    }
}
