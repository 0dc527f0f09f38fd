using System.Numerics;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Models;

/// <summary>Poses the lizard from its clips, blended by their weights: "move" swings legs and tail, "idle" bobs the
/// head, "idle2" does push-ups, "die" rolls it onto its back and stills it.</summary>
internal sealed class LizardPoser : Component
{
    private const float Tau = 2f * MathF.PI;

    private Quaternion[] legRest = [];

    public ClipPlayer? Clips { get; set; }

    /// <summary>The node the ground hugger tilts; the roll of death is applied to its body child.</summary>
    public Transform? Model { get; set; }

    public Transform? Head { get; set; }

    public Transform[] Tail { get; set; } = [];

    public Transform[] Legs { get; set; } = [];

    protected override void OnCreate()
    {
        legRest = new Quaternion[Legs.Length];
        for (var i = 0; i < Legs.Length; i++)
        {
            legRest[i] = Legs[i].LocalRotation;
        }
    }

    // With the ground hugger, after the legged creatures' late-frame steps: it reads none of them, and between them
    // it would split their run beside one another.
    protected override int RunOrder => 1;

    protected override void OnLateFrame()
    {
        if (Clips is null || Model is null || Head is null)
        {
            return;
        }

        var move = Clips["move"];
        var idle = Clips["idle"];
        var idle2 = Clips["idle2"];
        var die = Clips["die"];
        var walk = move is null ? 0f : move.Weight;
        var phase = move is null ? 0f : move.NormalizedTime * Tau;
        var stillness = 1f - (die?.Weight ?? 0f);

        for (var i = 0; i < Legs.Length; i++)
        {
            // Diagonal pairs swing together, as a lizard trots.
            var pair = i is 0 or 3 ? 0f : MathF.PI;
            Legs[i].LocalRotation = legRest[i] * MathX.AngleAxis(MathF.Sin(phase + pair) * 35f * walk * stillness, Vector3.UnitY);
        }

        for (var i = 0; i < Tail.Length; i++)
        {
            var wave = MathF.Sin(phase - (0.9f * i)) * 18f * walk * stillness;
            Tail[i].LocalRotation = MathX.AngleAxis(wave, Vector3.UnitY);
        }

        var bob = idle is null ? 0f : MathF.Sin(idle.NormalizedTime * Tau * 2f) * 12f * idle.Weight;
        Head.LocalRotation = MathX.AngleAxis(bob, Vector3.UnitX);

        var body = Model.Children.Count > 0 ? Model.Children[0] : Model;
        var pushUp = idle2 is null ? 0f : MathF.Max(0f, MathF.Sin(idle2.NormalizedTime * Tau * 2f)) * 0.03f * idle2.Weight;
        var roll = die is null ? 0f : MathX.Clamp01(die.NormalizedTime * 1.4f) * 180f * die.Weight;
        body.LocalPosition = new Vector3(0f, 0.05f + pushUp + (roll / 180f * 0.02f), 0f);
        body.LocalRotation = MathX.AngleAxis(roll, Vector3.UnitZ);
    }
}
