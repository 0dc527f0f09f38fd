using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Packages.Locomotion;

/// <summary>A surface-walking body as the locomotion package sees it: what leg stepping reads, and the two
/// movement operations a computer-driven controller calls.</summary>
/// <remarks>The member names are the ones the game's body exposes to its legs and controllers.</remarks>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are the game body's own.")]
public interface ILocomotionBody
{
    /// <summary>The body's root node.</summary>
    Transform Root { get; }

    /// <summary>Layers the legs may stand on.</summary>
    int WalkableLayer { get; }

    float getScale();

    bool getIsMoving();

    Vector3 getCurrentVelocityPerSecond();

    Vector3 getCurrentVelocityPerFixedFrame();

    Vector3 getGroundNormal();

    Vector3 getLastNormal();

    float getColliderRadius();

    float getNonScaledColliderRadius();

    float getColliderLength();

    Vector3 getColliderCenter();

    Vector3 getColliderBottomPoint();

    Vector3 getDefaultCentroid();

    float getGravityOffDistance();

    /// <summary>Moves one physics step at walking speed toward a world direction.</summary>
    void walk(Vector3 direction);

    /// <summary>Turns one physics step toward a world direction.</summary>
    void turn(Vector3 goalForward);
}
