using System.Numerics;
using ScorpionClan.Game.Bodies;
using ScorpionClan.Game.Common;

namespace ScorpionClan.Game.Models;

/// <summary>What sets one playable scorpion apart: its colours, its size and how its body is tuned.</summary>
internal sealed record ScorpionVariant
{
    /// <summary>The tuning every scorpion shares; the variants change speeds, turning and drag.</summary>
    /// <remarks>Walking (about 1.1 per second) stays slow enough to follow every leg and outpaces roaming prey;
    /// running (about 4 per second) outruns an enemy's chase (3).</remarks>
    public static readonly SpiderTuning BaseTuning = static s =>
    {
        s.walkSpeed = 55f;
        s.runSpeed = 200f;
        s.turnSpeed = 4f;
        s.walkDrag = 0.3f;
        s.gravityMultiplier = 100f;
        s.gravityOffDistance = 0.1f;
        s.groundNormalAdjustSpeed = 5f;
        s.forwardNormalAdjustSpeed = 5f;
        s.forwardRayLength = 0.6f;
        s.downRayLength = 1.0f;
        s.legCentroidAdjustment = true;
        s.legCentroidSpeed = 10f;
        s.legCentroidNormalWeight = 0.6f;
        s.legCentroidTangentWeight = 0.25f;
        s.legNormalAdjustment = true;
        s.legNormalSpeed = 6f;
        s.legNormalWeight = 0.4f;
        s.breathing = true;
        s.breathePeriod = 2.2f;
        s.breatheMagnitude = 0.04f;
    };

    /// <summary>Scorpions 0 to 3, in the order the shop sells them.</summary>
    public static IReadOnlyList<ScorpionVariant> All { get; } =
    [
        new()
        {
            Name = "Sand",
            Shell = Props.Rgb(0.80f, 0.62f, 0.34f), Limbs = Props.Rgb(0.64f, 0.47f, 0.24f), Sting = Props.Rgb(0.35f, 0.18f, 0.08f),
            Scale = 1.0f,
            Tuning = BaseTuning,
        },
        new()
        {
            Name = "Ember",
            Shell = Props.Rgb(0.72f, 0.26f, 0.12f), Limbs = Props.Rgb(0.50f, 0.16f, 0.08f), Sting = Props.Rgb(0.98f, 0.72f, 0.18f),
            Scale = 0.9f,
            Tuning = BaseTuning + (static s => { s.walkSpeed = 66f; s.runSpeed = 230f; s.turnSpeed = 5f; }),
        },
        new()
        {
            Name = "Obsidian",
            Shell = Props.Rgb(0.14f, 0.14f, 0.18f), Limbs = Props.Rgb(0.22f, 0.22f, 0.28f), Sting = Props.Rgb(0.62f, 0.10f, 0.58f),
            Scale = 1.15f,
            Tuning = BaseTuning + (static s => { s.walkSpeed = 50f; s.runSpeed = 180f; s.turnSpeed = 3.5f; s.walkDrag = 0.35f; }),
        },
        new()
        {
            Name = "Jade",
            Shell = Props.Rgb(0.28f, 0.54f, 0.32f), Limbs = Props.Rgb(0.18f, 0.38f, 0.22f), Sting = Props.Rgb(0.90f, 0.86f, 0.36f),
            Scale = 1.05f,
            Tuning = BaseTuning + (static s => { s.walkSpeed = 60f; s.runSpeed = 216f; s.turnSpeed = 4.5f; }),
        },
    ];

    /// <summary>Shown in menus and logs.</summary>
    public required string Name { get; init; }

    /// <summary>Colour of the body plates and tail.</summary>
    public required Vector4 Shell { get; init; }

    /// <summary>Colour of the legs and pincers.</summary>
    public required Vector4 Limbs { get; init; }

    /// <summary>Colour of the sting and the eyes' rim.</summary>
    public required Vector4 Sting { get; init; }

    /// <summary>Uniform scale of the whole scorpion.</summary>
    public required float Scale { get; init; }

    /// <summary>Size of the claws against the rest of the scorpion (a hostile scorpion's are heavier).</summary>
    public float ClawScale { get; init; } = 1.25f;

    /// <summary>How the scorpion's body moves.</summary>
    public required SpiderTuning Tuning { get; init; }

    /// <summary>Scorpion <paramref name="index"/>, or scorpion 0 for an index out of range.</summary>
    public static ScorpionVariant Of(int index) => index >= 0 && index < All.Count ? All[index] : All[0];
}
