
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Animation;

/// <summary>Advances every enabled animator and clip player once per frame with the scaled frame time.</summary>
/// <remarks>Main thread only. Animators and clip players join while enabled and active, so the frame costs nothing
/// for objects without animation. Runs after navigation, so a pose follows the move made this frame.</remarks>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly List<Animator> animators = [];
    private readonly List<ClipPlayer> players = [];

    /// <inheritdoc/>
    public int Order => ServerOrder.Animation;

    /// <summary>The engine's animation system, added to it if there is none yet.</summary>
    public static AnimationSystem For(SceneWorld world)
    {
        if (world.GetSystem<AnimationSystem>() is { } existing)
        {
            return existing;
        }

        var system = new AnimationSystem();
        world.AddSystem(system);
        return system;
    }

    /// <inheritdoc/>
    public void FrameUpdate(float dt)
    {
        for (var i = 0; i < animators.Count; i++)
        {
            animators[i].Advance(dt);
        }

        for (var i = 0; i < players.Count; i++)
        {
            players[i].Advance(dt);
        }
    }

    internal void Add(Animator animator) => animators.Add(animator);

    internal void Remove(Animator animator) => RemoveSame(animators, animator);

    internal void Add(ClipPlayer player) => players.Add(player);

    internal void Remove(ClipPlayer player) => RemoveSame(players, player);

    // By reference: List.Remove builds the type's default equality comparer on its first use, mid-play.
    private static void RemoveSame<T>(List<T> list, T item)
        where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }
}
