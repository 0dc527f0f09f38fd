using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Player;

/// <summary>Keeps its node turned toward a target, world up as the up hint.</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes.")]
public sealed class CameraLookAt : Component
{
    public Transform? target;

    protected override void OnFrame()
    {
        if (target is not null)
        {
            Transform.LookAt(target.Position, Vector3.UnitY);
        }
    }
}
