using System.Numerics;
using ScorpionClan.Game.Bodies;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Creatures;

/// <summary>Keeps its object upright, turned only about the world's up with its parent: a level base for a ground
/// creature's spinning sensors.</summary>
/// <remarks>A ground creature's root sits on the ground while the player's sits at its body's centre, so the turn
/// toward the player pitches the creature up when close; sensors spinning on a pitched body would sweep the sand
/// with one half of each turn and the sky with the other. Runs late, after the body has moved and turned.</remarks>
internal sealed class LevelMount : Component
{
    /// <summary>The creature's body: the mount turns after its legs, on their thread (it moves only its own
    /// sensors, from the creature's root).</summary>
    internal GroundBody? Body { get; set; }

    protected override Component? RunsWith => Body;

    protected override void OnLateFrame()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            return;
        }

        var forward = parent.Forward;
        var flat = MathX.SafeNormalize(new Vector3(forward.X, 0f, forward.Z));
        if (flat == Vector3.Zero)
        {
            flat = MathX.SafeNormalize(new Vector3(parent.Up.X, 0f, parent.Up.Z)); // facing straight up or down
        }

        if (flat != Vector3.Zero)
        {
            Transform.Rotation = MathX.LookRotation(flat, Vector3.UnitY);
        }
    }
}
