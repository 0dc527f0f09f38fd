using System.Numerics;

namespace ScorpionClan.Platform.Scenes;

// The drawn pose: physics steps at a fixed rate, frames come at their own, so what moves with a body is drawn
// between its last two steps. Game logic reads the simulated pose; the renderer, the legs and the camera the drawn one.
public sealed partial class Transform
{
    private Matrix4x4 drawOffset = Matrix4x4.Identity;
    private bool hasDrawOffset;

    // The offset's inverse, worked out on first use: every leg of a body asks for it each frame.
    private Matrix4x4 drawOffsetInverse;
    private bool drawOffsetInverted;
    private bool drawOffsetInvertible;

    /// <summary>How this node's drawn pose, and that of everything under it, sits against its simulated pose
    /// (row vectors: drawn = simulated × offset); identity for nodes physics does not move.</summary>
    public Matrix4x4 DrawOffset
    {
        get => drawOffset;
        internal set
        {
            drawOffset = value;
            hasDrawOffset = !value.IsIdentity;
            drawOffsetInverted = false;
        }
    }

    /// <summary>The draw offset of the nearest node, this one or an ancestor, that has one.</summary>
    public Matrix4x4 InheritedDrawOffset
    {
        get
        {
            for (var node = this; node is not null; node = node.Parent)
            {
                if (node.hasDrawOffset)
                {
                    return node.drawOffset;
                }
            }

            return Matrix4x4.Identity;
        }
    }

    /// <summary>Local-to-world matrix of the drawn pose.</summary>
    public Matrix4x4 DrawnLocalToWorld => LocalToWorld * InheritedDrawOffset;

    /// <summary>World position of the drawn pose.</summary>
    public Vector3 DrawnPosition => Vector3.Transform(Position, InheritedDrawOffset);

    /// <summary>World rotation of the drawn pose.</summary>
    public Quaternion DrawnRotation => Rotation * Quaternion.CreateFromRotationMatrix(InheritedDrawOffset);

    /// <summary>Where a world point drawn as <paramref name="drawn"/> lies in this node's simulated frame of
    /// reference: what to aim for so that, once drawn, a part under this node lands on that point.</summary>
    public Vector3 DrawnToSimulated(Vector3 drawn)
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            if (node.hasDrawOffset)
            {
                if (!node.drawOffsetInverted)
                {
                    node.drawOffsetInvertible = Matrix4x4.Invert(node.drawOffset, out node.drawOffsetInverse);
                    node.drawOffsetInverted = true;
                }

                return node.drawOffsetInvertible ? Vector3.Transform(drawn, node.drawOffsetInverse) : drawn;
            }
        }

        return drawn;
    }
}
