using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Models;

/// <summary>Poses the desert spider from its animation parameters: it rears and works its fangs in the attack pose,
/// bobs on the move (quicker running), and breathes slowly at rest.</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Scene-set fields keep the game's field style.")]
internal sealed class DesertSpiderPoser : Component
{
    public Animator? anim;

    public Transform? abdomen;

    public Transform[] fangs = [];

    private const float Tau = 2f * MathF.PI;

    // Degrees the body rears in the attack pose, and how quickly it gets there (per second).
    private const float RearDegrees = 16f;
    private const float RearRate = 6f;

    private Quaternion[] fangRest = [];
    private Vector3 restPosition;
    private Vector3 abdomenScale = Vector3.One;
    private float phase;

    /// <summary>How far the body has reared, 0 to 1.</summary>
    public float Rearing { get; private set; }

    protected override void OnCreate()
    {
        restPosition = Transform.LocalPosition;
        abdomenScale = abdomen?.LocalScale ?? Vector3.One;
        fangRest = new Quaternion[fangs.Length];
        for (var i = 0; i < fangs.Length; i++)
        {
            fangRest[i] = fangs[i].LocalRotation;
        }
    }

    protected override void OnFrame()
    {
        var attacking = anim?.GetBool("attack") ?? false;
        var running = anim?.GetBool("run") ?? false;
        var walking = running || (anim?.GetBool("walk") ?? false);

        // Cycles per second: fangs snap in a fight, the body bobs with the gait, breathes at rest.
        var rate = attacking ? 3.5f : running ? 3f : walking ? 2f : 0.4f;
        var dt = Engine.Time.FrameDelta;
        phase = (phase + (dt * rate * Tau)) % Tau;
        Rearing = MathX.MoveTowards(Rearing, attacking ? 1f : 0f, dt * RearRate);

        var bob = walking ? 0.012f * MathF.Sin(2f * phase) : 0f;
        Transform.LocalPosition = restPosition + new Vector3(0f, bob + (0.06f * Rearing), 0f);
        Transform.LocalRotation = MathX.AngleAxis(-RearDegrees * Rearing, Vector3.UnitX); // -x tips the head up

        if (abdomen is not null)
        {
            var breathe = walking ? 0f : 0.03f * MathF.Sin(phase);
            abdomen.LocalScale = abdomenScale * (1f + breathe);
        }

        var open = attacking ? 0.5f + (0.5f * MathF.Sin(phase)) : 0.1f;
        for (var i = 0; i < fangs.Length; i++)
        {
            var side = i == 0 ? -1f : 1f;
            fangs[i].LocalRotation = fangRest[i] * MathX.AngleAxis(side * 30f * open, Vector3.UnitZ);
        }
    }
}
