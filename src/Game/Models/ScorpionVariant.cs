using System.Numerics;
using ScorpionClan.Game.Common;

namespace ScorpionClan.Game.Models;

/// <summary>What sets one playable scorpion apart: its colours, its size and how its body is tuned.</summary>
/// <param name="Name">Shown in menus and logs.</param>
/// <param name="Shell">Colour of the body plates and tail.</param>
/// <param name="Limbs">Colour of the legs and pincers.</param>
/// <param name="Sting">Colour of the sting and the eyes' rim.</param>
/// <param name="Scale">Uniform scale of the whole scorpion.</param>
/// <param name="WalkSpeed">Body speed factor when walking (50 is about one body-scale unit per second).</param>
/// <param name="RunSpeed">Body speed factor when running.</param>
/// <param name="TurnSpeed">Largest turn per physics step, degrees.</param>
/// <param name="WalkDrag">Velocity smoothing, 0 to 1.</param>
/// <param name="GravityMultiplier">Pull toward the surface (100 is one g for the body's unit mass at scale 1).</param>
/// <param name="GroundNormalAdjustSpeed">How fast the up axis follows the surface below.</param>
/// <param name="ForwardNormalAdjustSpeed">How fast the up axis follows a surface ahead.</param>
/// <param name="GravityOffDistance">Distance from the surface, in collider radii, within which there is no pull.</param>
/// <param name="ForwardRayLength">Length of the forward probe, in collider lengths.</param>
/// <param name="DownRayLength">Length of the down probe, in collider lengths.</param>
internal sealed record ScorpionVariant(
    string Name,
    Vector4 Shell,
    Vector4 Limbs,
    Vector4 Sting,
    float Scale,
    float WalkSpeed,
    float RunSpeed,
    float TurnSpeed,
    float WalkDrag,
    float GravityMultiplier,
    float GroundNormalAdjustSpeed,
    float ForwardNormalAdjustSpeed,
    float GravityOffDistance,
    float ForwardRayLength,
    float DownRayLength)
{
    /// <summary>Scorpions 0 to 3, in the order the shop sells them.</summary>
    public static IReadOnlyList<ScorpionVariant> All { get; } =
    [
        new("Sand", Props.Rgb(0.80f, 0.62f, 0.34f), Props.Rgb(0.64f, 0.47f, 0.24f), Props.Rgb(0.35f, 0.18f, 0.08f),
            1.0f, 42f, 100f, 4f, 0.3f, 100f, 5f, 5f, 0.1f, 0.6f, 1.0f),
        new("Ember", Props.Rgb(0.72f, 0.26f, 0.12f), Props.Rgb(0.50f, 0.16f, 0.08f), Props.Rgb(0.98f, 0.72f, 0.18f),
            0.9f, 52f, 115f, 5f, 0.3f, 100f, 5f, 5f, 0.1f, 0.6f, 1.0f),
        new("Obsidian", Props.Rgb(0.14f, 0.14f, 0.18f), Props.Rgb(0.22f, 0.22f, 0.28f), Props.Rgb(0.62f, 0.10f, 0.58f),
            1.15f, 38f, 90f, 3.5f, 0.35f, 100f, 5f, 5f, 0.1f, 0.6f, 1.0f),
        new("Jade", Props.Rgb(0.28f, 0.54f, 0.32f), Props.Rgb(0.18f, 0.38f, 0.22f), Props.Rgb(0.90f, 0.86f, 0.36f),
            1.05f, 46f, 108f, 4.5f, 0.3f, 100f, 5f, 5f, 0.1f, 0.6f, 1.0f),
    ];

    /// <summary>Scorpion <paramref name="index"/>, or scorpion 0 for an index out of range.</summary>
    public static ScorpionVariant Of(int index) => index >= 0 && index < All.Count ? All[index] : All[0];
}
