using ScorpionClan.Platform.App;

namespace ScorpionClan.Platform.Animation;

/// <summary>Advances every active animator once per frame with the scaled frame time.</summary>
public sealed class AnimationSystem(Engine engine) : IEngineSystem
{
    private readonly List<Animator> animators = [];

    public void FrameUpdate(float dt)
    {
        animators.Clear();
        engine.FindAll(animators);
        foreach (var animator in animators)
        {
            if (animator.Enabled)
            {
                animator.Advance(dt);
            }
        }

        animators.Clear();
    }
}
