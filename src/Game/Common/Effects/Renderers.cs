using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Common.Effects;

/// <summary>The meshes of a model, for effects that recolour a whole creature.</summary>
internal static class Renderers
{
    /// <summary>Adds every mesh renderer of <paramref name="node"/> and its descendants to <paramref name="into"/>.</summary>
    public static void Gather(SceneObject node, List<MeshRenderer> into)
    {
        foreach (var component in node.Components)
        {
            if (component is MeshRenderer renderer)
            {
                into.Add(renderer);
            }
        }

        foreach (var child in node.Transform.Children)
        {
            Gather(child.Owner, into);
        }
    }
}
