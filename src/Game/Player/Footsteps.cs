using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Player;

/// <summary>The scorpion's footfalls: one step sound each time a group of legs lands, soft on sand and harder on
/// rock, louder the faster it goes and quieter on a wall or ceiling.</summary>
public sealed class Footsteps : Component
{
    /// <summary>How far under the body the surface is looked for.</summary>
    public const float SurfaceProbe = 1.5f;

    /// <summary>Speed, as a share of walking speed, at which steps sound at their plain level.</summary>
    private const float PlainSpeedShare = 1f;

    private long heard;

    public LegStepper? Stepper { get; set; }

    public Spider? Spider { get; set; }

    protected override void OnStart() => heard = Stepper?.WavesLanded ?? 0;

    protected override void OnFrame()
    {
        if (Stepper is null || Spider is null || Stepper.WavesLanded == heard)
        {
            return;
        }

        heard = Stepper.WavesLanded;
        var up = Transform.Up;
        var onSand = Engine.Physics.Raycast(Transform.Position, -up, out var hit, SurfaceProbe, Layers.WalkableMask, hitTriggers: false)
            && hit.Object?.Name == Surfaces.SandName;
        var speed = Spider.getCurrentVelocityPerSecond().Length() / MathF.Max(Spider.walkSpeed, 0.1f);
        var volume = MixLevels.Footstep * Math.Clamp(0.5f + (0.5f * speed / PlainSpeedShare), 0.5f, 1.5f);
        if (Vector3.Dot(up, Vector3.UnitY) < 0.5f)
        {
            volume *= MixLevels.WallStepShare;
        }

        Engine.Mixer.Play(onSand ? GeneratedClips.Footstep : GeneratedClips.FootstepRock, AudioBus.Effects, volume);
    }
}
