
namespace ScorpionClan.Platform.Scenes;

/// <summary>An event whose listeners are set up in the scene: calls on scene components, each with its fixed
/// arguments, run in the order they were added.</summary>
/// <remarks>Main thread only. A listener whose component has been destroyed is skipped.</remarks>
public sealed class SceneEvent
{
    private readonly List<BoundCall> listeners = [];

    public IReadOnlyList<BoundCall> Listeners => listeners;

    public void AddListener(BoundCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
    }

    public void Invoke()
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            if (!listeners[i].Target.IsDestroyed)
            {
                listeners[i].Invoke();
            }
        }
    }
}
