using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Models;

/// <summary>While its animator is switched on (the player pushing against a creature or an item), the scorpion
/// raises and spreads its pincer arms; switched off, they ease back.</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Scene-set fields keep the game's field style.")]
internal sealed class BracePoser : Component
{
    public Animator? anim;

    public Transform[] arms = [];

    // How far the arms lift (degrees about their own x) and spread, and how quickly the brace comes and goes.
    private const float LiftDegrees = 22f;
    private const float SpreadDegrees = 12f;
    private const float Rate = 6f;

    private Quaternion[] rest = [];

    /// <summary>0 relaxed, 1 fully braced.</summary>
    public float Brace { get; private set; }

    protected override void OnCreate()
    {
        rest = new Quaternion[arms.Length];
        for (var i = 0; i < arms.Length; i++)
        {
            rest[i] = arms[i].LocalRotation;
        }
    }

    protected override void OnFrame()
    {
        var target = anim is { Enabled: true } ? 1f : 0f;
        var next = MathX.MoveTowards(Brace, target, Rate * Engine.Time.FrameDelta);
        if (next == Brace)
        {
            return;
        }

        Brace = next;
        for (var i = 0; i < arms.Length; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var lift = MathX.AngleAxis(-LiftDegrees * Brace, Vector3.UnitX); // -x turns +z up
            var spread = MathX.AngleAxis(side * SpreadDegrees * Brace, Vector3.UnitY);
            arms[i].LocalRotation = spread * rest[i] * lift;
        }
    }
}
