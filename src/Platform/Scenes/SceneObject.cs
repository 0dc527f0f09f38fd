namespace ScorpionClan.Platform.Scenes;

/// <summary>A node of a scene: name, tag, layer, active flag, transform and components.</summary>
/// <remarks>Created through <see cref="SceneWorld.CreateObject"/> or <see cref="CreateChild"/>. Destroyed objects stay
/// readable (<see cref="IsDestroyed"/>) but are never passed to a callback again.</remarks>
public sealed class SceneObject
{
    /// <summary>The tag every object has until it is given another.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal SceneObject(SceneWorld world, string name, long order)
    {
        Engine = world;
        Name = name;
        CreationOrder = order;
        Transform = new Transform(this);
    }

    /// <summary>The world the object lives in (the engine, as the scene layer sees it).</summary>
    public SceneWorld Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get;
        set => field = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "layer must be 0..31");
    }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Asked to be destroyed at the end of this frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>Kept when another scene is loaded.</summary>
    public bool KeptAcrossLoads { get; internal set; }

    /// <summary>Path of names from the root, joined by '/'.</summary>
    public string Path => Transform.Parent is null ? Name : $"{Transform.Parent.Owner.Path}/{Name}";

    internal long CreationOrder { get; }

    internal bool AwaitingActivation { get; set; }

    /// <summary>Adds a component; on an active object in a running scene it is created and enabled at once.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds an existing, unattached component instance.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        component.Attach(this);
        components.Add(component);
        Engine.Lifecycle.Register(component);
        return component;
    }

    /// <summary>First component of the type on this object, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>First component of the type on this object or its descendants (depth first), or null.</summary>
    public T? GetComponentInChildren<T>()
        where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].Owner.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Creates a child object under this one.</summary>
    public SceneObject CreateChild(string name) => Engine.CreateObject(name, this);

    /// <summary>Sets the own active flag; components whose effective state changes get enable or disable calls.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        RefreshHierarchy();
    }

    /// <summary>Keeps this root object alive across scene loads.</summary>
    /// <exception cref="InvalidOperationException">The object has a parent.</exception>
    public void KeepAcrossLoads()
    {
        if (Transform.Parent is not null)
        {
            throw new InvalidOperationException($"only a root object can be kept across loads: '{Path}' has a parent; detach it first");
        }

        KeptAcrossLoads = true;
    }

    public override string ToString() => Path;

    internal void OnParentChanged()
    {
        Engine.Lifecycle.OnMoved(this);
        RefreshHierarchy();
    }

    private void RefreshHierarchy()
    {
        var parentActive = Transform.Parent?.Owner.ActiveInHierarchy ?? true;
        var now = activeSelf && parentActive;
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        Engine.Lifecycle.OnActiveChanged(this);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Owner.RefreshHierarchy();
        }
    }
}
