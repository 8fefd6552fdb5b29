namespace Overtake.Engine;

public sealed partial class World
{
    /// <summary>Whether objects made now wait for <see cref="EndBuild"/> before they wake.</summary>
    public bool Building => _buildDepth > 0;

    /// <summary>Defers waking new objects until the matching <see cref="EndBuild"/>, so a whole hierarchy exists first.</summary>
    public void BeginBuild() => _buildDepth++;

    /// <summary>Ends a build; at the outermost end every new active object wakes (all Awakes, then OnEnables per object).</summary>
    public void EndBuild()
    {
        if (_buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild");
        if (--_buildDepth > 0) return;
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.Live || go.Destroyed) continue;
            go.Live = true;
        }
        // Awake and enable in creation order; parents were created before their children.
        int count = _objects.Count;
        for (int i = 0; i < count && i < _objects.Count; i++)
            RefreshObject(_objects[i]);
    }

    internal void Register(GameObject go)
    {
        go.Live = _buildDepth == 0;
        _objects.Add(go);
    }

    internal void OnComponentAdded(Component c)
    {
        c.Hooks = HooksOf(c.GetType());
        var go = c.GameObject;
        if (go.Live && !go.Destroyed) RefreshComponent(c, go.ActiveInHierarchy);
    }

    internal void RefreshActivation(GameObject go)
    {
        if (!go.Live || go.Destroyed) return;
        RefreshSubtree(go);
        if (!go.ActiveInHierarchy) Routines.StopInactive();
    }

    internal void RefreshActivation(Component c)
    {
        var go = c.GameObject;
        if (go == null || !go.Live || go.Destroyed) return;
        RefreshComponent(c, go.ActiveInHierarchy);
    }

    void RefreshSubtree(GameObject go)
    {
        RefreshObject(go);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.Live) RefreshSubtree(children[i].GameObject);
    }

    void RefreshObject(GameObject go)
    {
        if (!go.Live || go.Destroyed) return;
        bool active = go.ActiveInHierarchy;
        // Components added during a hook join the next pass; index loop tolerates growth.
        for (int i = 0; i < go.Components.Count; i++)
            RefreshComponent(go.Components[i], active);
    }

    void RefreshComponent(Component c, bool objectActive)
    {
        if (c.Destroyed || c.GameObject.InTemplate) return;
        if (!c.Awoken)
        {
            if (!objectActive) return;
            c.Awoken = true;
            c.WakeOrder = _nextWakeOrder++;
            _live.Add(c);
            _joining.Add(c);
            c.Attach();
            Guard(c, static x => x.CallAwake(), "Awake");
            if (c.Destroyed) return;
        }
        bool now = c.Enabled && objectActive && !c.Destroyed;
        if (now && !c.WasActiveAndEnabled)
        {
            c.WasActiveAndEnabled = true;
            ActivationFlipped(c, true);
            Guard(c, static x => x.CallOnEnable(), "OnEnable");
            if (!c.Started) _startQueue.Add(c);
        }
        else if (!now && c.WasActiveAndEnabled)
        {
            c.WasActiveAndEnabled = false;
            ActivationFlipped(c, false);
            Guard(c, static x => x.CallOnDisable(), "OnDisable");
        }
    }

    /// <summary>Destroys an object (and its children) at the end of this frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go.Destroyed || go.Retired || _destroyQueue.Contains(go)) return;
        _destroyQueue.Add(go);
    }

    /// <summary>Destroys an object after a delay in game seconds.</summary>
    public void Destroy(GameObject? go, float delay)
    {
        if (go == null || go.Destroyed || go.Retired) return;
        if (delay <= 0f) { Destroy(go); return; }
        _timedDestroys.Add((go, Time.TimeSinceStart + delay));
    }

    /// <summary>Destroys one component at the end of this frame.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.Destroyed || _componentDestroyQueue.Contains(c)) return;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys an object and its children now.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.Destroyed) return;
        TearDown(go);
        go.Transform.DetachFromParentForDestroy();
        // Children die too; the list is swept at the frame's end, not under a running loop.
        _objectsDirty = true;
    }

    /// <summary>Keeps a root object (its parent is dropped) across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        if (go.Transform.Parent != null) go.Transform.SetParent(null, true);
        go.SurvivesSceneLoad = true;
    }

    void TearDown(GameObject go)
    {
        go.Destroyed = true;
        // A recycling template takes the copies it kept with it.
        if (go.FreeCopies != null)
            while (go.FreeCopies.Count > 0)
            {
                var kept = go.FreeCopies.Pop();
                kept.Retired = false;
                Destroy(kept);
            }
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) TearDown(children[i].GameObject);
        for (int i = 0; i < go.Components.Count; i++) TearDownComponent(go.Components[i]);
        Routines.StopForObject(go);
        Tweens.KillTarget(go);
    }

    void TearDownComponent(Component c)
    {
        if (c.Destroyed) return;
        if (c.WasActiveAndEnabled)
        {
            c.WasActiveAndEnabled = false;
            ActivationFlipped(c, false);
            Guard(c, static x => x.CallOnDisable(), "OnDisable");
        }
        if (c.Awoken) Guard(c, static x => x.CallOnDestroy(), "OnDestroy");
        c.Destroyed = true;
        if (c.Joined) Leave(c);
        if (c is RectTransform rect && c.GameObject is { } owner)
        {
            if (owner.Rect == rect) owner.Rect = null;
            RectTransform.InvalidateBelow(owner.Transform);
        }
        if (c.Awoken) c.Detach();
        StopActivity(c);
        _listsDirty = true;
    }

    // What a component has going that outlives a frame: routines, delayed calls, tweens.
    void StopActivity(Component c)
    {
        Routines.StopAll(c);
        DelayedCalls.Cancel(c, null);
        Tweens.KillOwner(c);
    }

    void ProcessDestroys()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _timedDestroys[i];
            if (target.Destroyed) { _timedDestroys.RemoveAt(i); continue; }
            if (Time.TimeSinceStart >= due) { _timedDestroys.RemoveAt(i); Destroy(target); }
        }
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            TearDownComponent(c);
            c.GameObject.Components.Remove(c);
        }
        _componentDestroyQueue.Clear();
        if (_destroyQueue.Count == 0 && !_objectsDirty) return;
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var go = _destroyQueue[i];
            if (go.Destroyed || go.Retired) continue;
            if (go.CopyOf is { Destroyed: false } template) { Retire(go, template); continue; }
            TearDown(go);
            go.Transform.DetachFromParentForDestroy();
        }
        _destroyQueue.Clear();
        _objectsDirty = false;
        _objects.RemoveAll(static o => o.Destroyed);
    }

    internal void DestroyNonSurvivors()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.Destroyed || go.Transform.Parent != null) continue;
            if (go.SurvivesSceneLoad) continue;
            TearDown(go);
        }
        _objects.RemoveAll(static o => o.Destroyed);
        // Destroys asked for during the teardown (an OnDestroy removing a surviving object's child) still happen.
        _destroyQueue.RemoveAll(static o => o.Destroyed);
        _timedDestroys.RemoveAll(static t => t.Target.Destroyed);
        FlushLists();
    }

    /// <summary>The first active object with a name, or null.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.Destroyed && go.Name == name && go.ActiveInHierarchy && !go.InTemplate) return go;
        }
        return null;
    }

    /// <summary>The first object with a name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.Destroyed && go.Name == name) return go;
        }
        return null;
    }

    /// <summary>The first active object with a tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.Destroyed && go.Tag == tag && go.ActiveInHierarchy) return go;
        }
        return null;
    }

    /// <summary>The first component of type T on an active object, in creation order, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.Destroyed || (!includeInactive && !go.ActiveInHierarchy) || go.InTemplate) continue;
            var c = go.GetComponent<T>();
            if (c != null && (includeInactive || c is not Component comp || comp.Enabled)) return c;
        }
        return null;
    }

    /// <summary>Every component of type T on active objects.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.Destroyed || (!includeInactive && !go.ActiveInHierarchy) || go.InTemplate) continue;
            for (int k = 0; k < go.Components.Count; k++)
                if (go.Components[k] is T t && !go.Components[k].Destroyed) list.Add(t);
        }
        return list;
    }
}
