namespace Overtake.Engine;

/// <summary>A scene object: a name, tag, layer, active flag, a transform and its components.</summary>
public sealed class GameObject
{
    bool _activeSelf = true;
    internal readonly List<Component> Components = new(4);
    internal bool Destroyed;
    internal bool Live;
    // The object's UI rectangle, if it has one: the layout walks hierarchies and asks every node.
    internal RectTransform? Rect;

    /// <summary>Creates an object in the world's current scene, under an optional parent.</summary>
    public GameObject(World world, string name = "GameObject", Transform? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        world.Register(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    /// <summary>The world the object lives in.</summary>
    public World World { get; }
    /// <summary>The object's name (what finds look for).</summary>
    public string Name { get; set; }
    /// <summary>The object's tag.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer 0..31.</summary>
    public int Layer { get; set; }

    /// <summary>The object's place in the hierarchy and in the world.</summary>
    public Transform Transform { get; }

    /// <summary>Kept across scene loads.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active, and every parent active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>Whether the object is not destroyed.</summary>
    public bool IsAlive => !Destroyed;

    /// <summary>
    /// A template (a prefab asset kept in the scene's data): it and its children never wake, draw or
    /// take part; copies made from it with Instantiate are ordinary live objects.
    /// </summary>
    public bool IsTemplate { get; set; }

    /// <summary>
    /// On a template: a destroyed copy is switched off and kept, and the next Instantiate hands it out
    /// again, so an effect spawned every second allocates nothing. Meant for effects nothing refers to
    /// once spawned: a copy wakes and starts once; each later life gets OnEnable, with the template's
    /// transforms and body velocities put back.
    /// </summary>
    public bool RecycleCopies { get; set; }

    // The recycling template a copy came from; a retired copy waits on its template's stack.
    internal GameObject? CopyOf;
    internal Stack<GameObject>? FreeCopies;
    internal bool Retired;

    /// <summary>Whether this object or a parent is a template.</summary>
    public bool InTemplate
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.GameObject.IsTemplate) return true;
            return false;
        }
    }

    /// <summary>Switches the object on or off; hooks follow at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        World.RefreshActivation(this);
    }

    /// <summary>Adds a component. On a live, active object it wakes at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Adds a component instance.</summary>
    public T AddComponent<T>(T c) where T : Component
    {
        // A UI element always has its rectangle, added ahead of it.
        if (c is Graphic && GetComponent<RectTransform>() == null) AddComponent(new RectTransform());
        c.GameObject = this;
        Components.Add(c);
        if (c is RectTransform rect)
        {
            Rect ??= rect;
            // Rectangles below now sit in this one.
            RectTransform.InvalidateBelow(Transform);
        }
        World.OnComponentAdded(c);
        return c;
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < Components.Count; i++)
            if (Components[i] is T t && !Components[i].Destroyed) return t;
        return null;
    }

    /// <summary>Every component of type T on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < Components.Count; i++)
            if (Components[i] is T t && !Components[i].Destroyed) list.Add(t);
        return list;
    }

    /// <summary>The first T on this object or a descendant, depth first, the object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!includeInactive && !go.ActiveSelf) continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills a caller's list (cleared first) with every T on this object and its descendants; allocates nothing.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        for (int i = 0; i < Components.Count; i++)
            if (Components[i] is T t && !Components[i].Destroyed) list.Add(t);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first T on this object or a parent.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the named parameterless operation on every component of this object.</summary>
    public void SendMessage(string name)
    {
        for (int i = 0; i < Components.Count; i++)
        {
            var c = Components[i];
            if (c.Destroyed) continue;
            c.GetNamedAction(name)?.Invoke();
        }
    }

    /// <summary>Whether the object has a tag.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;
}
