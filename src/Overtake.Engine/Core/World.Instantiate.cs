using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Overtake.Engine;

public sealed partial class World
{
    // Shared by every world, and worlds may run on several threads (tests do); reads take no lock.
    static readonly ConcurrentDictionary<Type, FieldInfo[]> CloneFields = new();

    /// <summary>
    /// Copies a scene object and its children, with every component, at a position and rotation,
    /// optionally under a parent. References inside the copied hierarchy point at the copies; lists
    /// arrays and dictionaries are copied, so the template and the copy share none.
    /// </summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        while (template.FreeCopies is { Count: > 0 } free)
        {
            var kept = free.Pop();
            if (!kept.Destroyed) return Revive(kept, template, position, rotation, parent);
        }
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        BeginBuild();
        GameObject copy;
        try
        {
            copy = CloneHierarchy(template, parent, map);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            foreach (var (src, dst) in map)
                if (src is Component && dst is Component c) Remap(c, map);
            if (template.RecycleCopies) copy.CopyOf = template;
        }
        finally
        {
            EndBuild();
        }
        return copy;
    }

    /// <summary>Switches a destroyed copy of a recycling template off and puts it on the template's stack.</summary>
    void Retire(GameObject copy, GameObject template)
    {
        copy.Retired = true;
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
            if (_timedDestroys[i].Target == copy) _timedDestroys.RemoveAt(i);
        copy.SetActive(false);
        Quiet(copy);
        (template.FreeCopies ??= new Stack<GameObject>()).Push(copy);
    }

    // What a destroy would end for the retired copy: its routines, delayed calls and tweens.
    void Quiet(GameObject go)
    {
        for (int i = 0; i < go.Components.Count; i++) StopActivity(go.Components[i]);
        Routines.StopForObject(go);
        Tweens.KillTarget(go);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Quiet(children[i].GameObject);
    }

    GameObject Revive(GameObject copy, GameObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        copy.Retired = false;
        if (copy.Transform.Parent != parent) copy.Transform.SetParent(parent, false);
        PutBack(copy, template);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        ResetBodies(copy);
        copy.SetActive(template.ActiveSelf);
        return copy;
    }

    // The copy's hierarchy is the template's, part for part, unless something was added since.
    static void PutBack(GameObject copy, GameObject template)
    {
        var t = copy.Transform;
        var src = template.Transform;
        t.LocalPosition = src.LocalPosition;
        t.LocalRotation = src.LocalRotation;
        t.LocalScale = src.LocalScale;
        if (copy.Components.Count == template.Components.Count)
            for (int i = 0; i < copy.Components.Count; i++)
                if (copy.Components[i] is Rigidbody body && template.Components[i] is Rigidbody from)
                {
                    body.Velocity = from.Velocity;
                    body.AngularVelocity = from.AngularVelocity;
                }
        var children = t.Children;
        var sources = src.Children;
        int n = Math.Min(children.Count, sources.Count);
        for (int i = 0; i < n; i++)
        {
            var child = children[i].GameObject;
            child.SetActive(sources[i].GameObject.ActiveSelf);
            PutBack(child, sources[i].GameObject);
        }
    }

    // A body moved by hand starts its next step from where it now is, not with a jump's speed.
    static void ResetBodies(GameObject go)
    {
        for (int i = 0; i < go.Components.Count; i++)
            if (go.Components[i] is Rigidbody body) body.LastPosition = body.Transform.Position;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) ResetBodies(children[i].GameObject);
    }

    GameObject CloneHierarchy(GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var go = new GameObject(this, src.Name, parent) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) go.SetActive(false);
        go.Transform.LocalPosition = src.Transform.LocalPosition;
        go.Transform.LocalRotation = src.Transform.LocalRotation;
        go.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = go;
        map[src.Transform] = go.Transform;
        for (int i = 0; i < src.Components.Count; i++)
        {
            var c = src.Components[i];
            if (c.Destroyed) continue;
            var clone = c.CloneBare();
            map[c] = clone;
            go.AddComponent(clone);
        }
        var children = src.Transform.Children;
        for (int i = 0; i < children.Count; i++) CloneHierarchy(children[i].GameObject, go.Transform, map);
        return go;
    }

    // A list or dictionary is copied by its own type's constructor. Those two generic types keep their
    // constructors (and the dictionary its comparer) through the trimmer, and the value's own
    // instantiation exists, since the value does: a native build copies them the same way.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.PublicProperties, typeof(Dictionary<,>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "List<> and Dictionary<,> constructors are kept above.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Dictionary<,>.Comparer is kept above.")]
    static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            if (v is GameObject or Transform or Component)
            {
                if (map.TryGetValue(v, out var m)) f.SetValue(c, m);
            }
            else if (v is Array arr)
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                }
                f.SetValue(c, copy);
            }
            else if (v is IDictionary dict && v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(Dictionary<,>))
            {
                // A copy gets its own table (same comparer); the entries are shared values.
                var comparer = v.GetType().GetProperty("Comparer")!.GetValue(v);
                var copy = (IDictionary)Activator.CreateInstance(v.GetType(), comparer)!;
                foreach (DictionaryEntry e in dict) copy[e.Key] = e.Value != null && map.TryGetValue(e.Value, out var m) ? m : e.Value;
                f.SetValue(c, copy);
            }
            else if (v is IList list && v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                var copy = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (var e in list) copy.Add(e != null && map.TryGetValue(e, out var m) ? m : e);
                f.SetValue(c, copy);
            }
        }
    }

    static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type t)
    {
        if (CloneFields.TryGetValue(t, out var fields)) return fields;
        var list = new List<FieldInfo>();
        for (var type = t; type != null && type != typeof(Component); type = type.BaseType)
            list.AddRange(type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return CloneFields.GetOrAdd(t, list.ToArray());
    }
}
