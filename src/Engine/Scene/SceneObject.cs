namespace Engine;

/// <summary>
/// A named object in a scene hierarchy: it has a transform, children, components, an active flag,
/// a layer and a tag.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private SceneObject? parent;
    private bool activeFlag = true;
    private int layer;

    internal bool Alive = true;
    internal bool DestroyRequestedFlag;
    internal bool ActiveInTree = true;
    internal bool Dormant;
    internal Scene? SceneRef;

    /// <summary>Creates an object at the root of the engine's active scene.</summary>
    public SceneObject(GameEngine engine, string name = "SceneObject", SceneObject? parent = null)
        : this(engine, name, parent, dormant: parent?.Dormant ?? false)
    {
    }

    internal SceneObject(GameEngine engine, string name, SceneObject? parent, bool dormant)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        Dormant = dormant;
        if (parent != null)
        {
            this.parent = parent;
            parent.children.Add(this);
            SceneRef = parent.SceneRef;
            ActiveInTree = parent.ActiveInTree;
        }
        else
        {
            SceneRef = dormant ? engine.Scenes.DormantScene : engine.Scenes.ActiveScene;
            SceneRef.AddRoot(this);
        }
    }

    /// <summary>The engine this object lives in.</summary>
    public GameEngine Engine { get; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag ("" when untagged).</summary>
    public string Tag { get; set; } = "";

    /// <summary>Its transform.</summary>
    public Transform Transform { get; }

    /// <summary>The parent object, or null at a scene root.</summary>
    public SceneObject? Parent => parent;

    /// <summary>The children in order.</summary>
    public IReadOnlyList<SceneObject> Children => children;

    internal List<SceneObject> ChildList => children;

    /// <summary>
    /// Makes room for <paramref name="more"/> children beyond those now, for an object that will take
    /// many one by one in play (a filler's pieces coming loose), so their arriving grows nothing.
    /// </summary>
    public void ReserveChildren(int more) => children.EnsureCapacity(children.Count + Math.Max(0, more));

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    internal List<Component> ComponentList => components;

    /// <summary>
    /// The callbacks any component here overrides, enabled or not, kept as components come and go:
    /// the physics step asks it of both sides of every contact, where walking the components cost
    /// a read of each.
    /// </summary>
    internal CallbackMask ComponentCallbacks { get; private set; }

    /// <summary>Adds the callbacks of a component just registered here to <see cref="ComponentCallbacks"/>.</summary>
    internal void NoteComponentCallbacks(CallbackMask mask) => ComponentCallbacks |= mask;

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene => SceneRef ?? Engine.Scenes.ActiveScene;

    /// <summary>The object's own active flag, as set by <see cref="SetActive"/>.</summary>
    public bool ActiveFlag => activeFlag;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool IsActiveInTree => ActiveInTree && Alive;

    /// <summary>True once a destroy has been asked for; the object stays usable until the flush.</summary>
    public bool IsDestroyRequested => DestroyRequestedFlag;

    /// <summary>True for template masters and their parts: they never receive callbacks.</summary>
    public bool IsDormant => Dormant;

    /// <summary>The physics and render layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            int clamped = Math.Clamp(value, 0, 31);
            if (clamped == layer) return;
            layer = clamped;
            Engine.RaiseLayerChanged(this);
        }
    }

    /// <summary>
    /// Puts this object and every object below it on <paramref name="layer"/>. Inactive objects (and
    /// what is below them) are skipped unless <paramref name="includeInactive"/>; <paramref name="except"/>
    /// keeps its own layer while its children still change.
    /// </summary>
    public void SetLayerRecursive(int layer, bool includeInactive = true, SceneObject? except = null)
    {
        if (!includeInactive && !IsActiveInTree) return;
        if (this != except) Layer = layer;
        for (int i = 0; i < children.Count; i++) children[i].SetLayerRecursive(layer, includeInactive, except);
    }

    /// <summary>True when the tag equals <paramref name="tag"/>.</summary>
    public bool HasTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Index among its siblings (or the scene's roots).</summary>
    public int SiblingIndex => parent != null ? parent.children.IndexOf(this) : Scene.IndexOfRoot(this);

    /// <summary>Turns the object on or off; components below get <see cref="Component.OnEnabled"/> or <see cref="Component.OnDisabled"/> at once.</summary>
    public void SetActive(bool active)
    {
        if (activeFlag == active || !Alive) return;
        activeFlag = active;
        Engine.Lifecycle.RefreshActiveTree(this);
    }

    // ---- components ------------------------------------------------------------------------

    /// <summary>Adds a new component of type T; it is created (and enabled, when active) before this returns.</summary>
    public T Add<T>() where T : Component, new()
    {
        var c = new T();
        AddExisting(c);
        return c;
    }

    /// <summary>Adds a new component of the given type.</summary>
    public Component Add(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AddExisting(c);
        return c;
    }

    private void AddExisting(Component c)
    {
        if (!Alive) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        c.Attach(this);
        components.Add(c);
        Engine.Lifecycle.Register(c);
        if (!Dormant)
        {
            Engine.Lifecycle.DeliverCreated(c);
            Engine.Lifecycle.RefreshEnabled(c);
        }
    }

    internal void AttachClonedComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        Engine.Lifecycle.Register(c);
    }

    internal void RemoveComponent(Component c)
    {
        if (!components.Remove(c)) return;
        var callbacks = CallbackMask.None;
        for (int i = 0; i < components.Count; i++) callbacks |= components[i].Mask;
        ComponentCallbacks = callbacks;
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? Get<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].Destroyed) return t;
        return null;
    }

    /// <summary>The first component of type T, adding one when there is none.</summary>
    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>True when a component of type T is found, set in <paramref name="found"/>.</summary>
    public bool TryGet<T>(out T found) where T : class
    {
        found = Get<T>()!;
        return found != null;
    }

    /// <summary>Appends every component of type T on this object to <paramref name="buffer"/>; returns how many were added.</summary>
    public int GetAll<T>(List<T> buffer) where T : class
    {
        int n = 0;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].Destroyed) { buffer.Add(t); n++; }
        return n;
    }

    /// <summary>The first T on this object or below it, depth first; inactive objects are searched only when asked.</summary>
    public T? FindOnSelfOrBelow<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveInTree) return null;
        var own = Get<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].FindOnSelfOrBelow<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Appends every T on this object and below it to <paramref name="buffer"/>, depth first.</summary>
    public int FindAllOnSelfOrBelow<T>(List<T> buffer, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveInTree) return 0;
        int n = GetAll(buffer);
        for (int i = 0; i < children.Count; i++) n += children[i].FindAllOnSelfOrBelow(buffer, includeInactive);
        return n;
    }

    /// <summary>The first T on this object or an ancestor.</summary>
    public T? FindOnSelfOrAbove<T>() where T : class
    {
        for (var o = this; o != null; o = o.parent)
        {
            var found = o.Get<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first direct child named <paramref name="name"/>.</summary>
    public SceneObject? FindChild(string name)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].Name == name) return children[i];
        return null;
    }

    // ---- hierarchy -------------------------------------------------------------------------

    internal void SetParent(SceneObject? newParent, bool worldPositionStays)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");

        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var worldScale = Transform.WorldScale;
        int versionBefore = Transform.Version;

        if (parent != null) parent.children.Remove(this);
        else SceneRef?.RemoveRoot(this);

        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            SetSceneRecursive(newParent.SceneRef);
        }
        else
        {
            var scene = Dormant ? Engine.Scenes.DormantScene : SceneRef ?? Engine.Scenes.ActiveScene;
            scene.AddRoot(this);
            SetSceneRecursive(scene);
        }

        Transform.CountReparent(versionBefore);
        if (worldPositionStays)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
            Transform.SetWorldScale(worldScale);
        }

        // A dormant master's part moved under a live parent wakes up with it, and the reverse.
        bool dormant = newParent?.Dormant ?? Dormant;
        if (dormant != Dormant) Engine.Lifecycle.ChangeDormancy(this, dormant);
        Engine.Lifecycle.RefreshActiveTree(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        SceneRef = scene;
        for (int i = 0; i < children.Count; i++) children[i].SetSceneRecursive(scene);
    }

    internal void SetSiblingIndex(int index)
    {
        var list = parent != null ? parent.children : Scene.RootList;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    internal void DetachForDestroy()
    {
        int versionBefore = Transform.Version;
        if (parent != null) parent.children.Remove(this);
        else SceneRef?.RemoveRoot(this);
        parent = null;
        Transform.CountReparent(versionBefore);
    }

    internal void SetActiveFlagRaw(bool value) => activeFlag = value;

    internal void SetLayerRaw(int value) => layer = value;

    internal void AddChildRaw(SceneObject child) => children.Add(child);

    internal void SetParentRaw(SceneObject? p) => parent = p;

    /// <inheritdoc />
    public override string ToString() => Alive ? Name : Name + " (destroyed)";
}
