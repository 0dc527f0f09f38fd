namespace ScorpionClan.Platform.Scenes;

/// <summary>A server the engine steps at fixed points of the frame (physics, navigation, animation).</summary>
/// <remarks>Servers step in their <see cref="Order"/>, never in the order something first asked for them.</remarks>
public interface IEngineSystem
{
    /// <summary>Where the server steps among the others, lowest first; one of <see cref="ServerOrder"/>.</summary>
    int Order { get; }

    /// <summary>After a scene was built and its objects created and enabled.</summary>
    void OnSceneActivated()
    {
    }

    /// <summary>Once per fixed step, after every component's physics step.</summary>
    void PhysicsStep(float dt)
    {
    }

    /// <summary>Once per frame, after every component's frame step (scaled delta).</summary>
    void FrameUpdate(float dt)
    {
    }

    /// <summary>After the old scene's objects were destroyed by a scene load.</summary>
    void OnSceneUnloaded()
    {
    }
}
