using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Menus;
using ScorpionClan.Game.Models;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Scenes;

/// <summary>Builds a scorpion model for show (the shop's pedestal, the story): no controls, no physics body.</summary>
internal static class ShowScorpion
{
    /// <summary>Scorpion <paramref name="variant"/> standing on the ground at <paramref name="ground"/>, facing
    /// <paramref name="rotation"/>, turning <paramref name="turnRate"/> degrees per second.</summary>
    public static SceneObject Create(Engine engine, string name, Vector3 ground, Quaternion rotation, int variant, float turnRate, SceneObject? parent = null)
    {
        var look = ScorpionVariant.Of(variant);
        var root = engine.CreateObject(name, parent);
        root.Layer = Layers.Creatures;
        root.Transform.SetPositionAndRotation(ground + (Vector3.UnitY * (ScorpionModel.ColliderRadius * look.Scale)), rotation);
        root.Transform.LocalScale = new Vector3(look.Scale);
        var body = root.AddComponent<StandingBody>();
        body.Radius = ScorpionModel.ColliderRadius;
        body.TurnRate = turnRate;
        body.WalkableLayer = Layers.WalkableMask;
        ScorpionModel.Build(root, look, body);
        return root;
    }
}
