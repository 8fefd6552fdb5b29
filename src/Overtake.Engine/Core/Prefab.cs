using System.Numerics;

namespace Overtake.Engine;

/// <summary>A recipe that builds an object hierarchy; instantiating it runs the recipe.</summary>
public sealed class Prefab(string name, Func<World, GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a new copy, wakes it, and places it.</summary>
    public GameObject Instantiate(World world, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        world.BeginBuild();
        GameObject go;
        try
        {
            go = build(world);
            if (parent != null) go.Transform.SetParent(parent, false);
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
        }
        finally
        {
            world.EndBuild();
        }
        return go;
    }
}
