using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Overtake.Engine;

public sealed partial class World
{
    static readonly Dictionary<Type, FieldInfo[]> CloneFields = new();

    /// <summary>
    /// Copies a scene object and its children, with every component, at a position and rotation,
    /// optionally under a parent. References inside the copied hierarchy point at the copies; lists
    /// arrays and dictionaries are copied, so the template and the copy share none.
    /// </summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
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
        }
        finally
        {
            EndBuild();
        }
        return copy;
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

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (CloneFields)
        {
            if (CloneFields.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var type = t; type != null && type != typeof(Component); type = type.BaseType)
                list.AddRange(type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            fs = list.ToArray();
            CloneFields[t] = fs;
            return fs;
        }
    }
}
