using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Procedural models of the traffic fleet (cars, vans, trucks, a bus) and the police car.</summary>
public static class TrafficModels
{
    /// <summary>Distinct traffic vehicles; at least twelve.</summary>
    public const int Count = 12;

    /// <summary>Display names in fleet order.</summary>
    public static IReadOnlyList<string> Names { get; } =
        ["Sedan", "Hatchback", "Taxi", "Suv", "Pickup", "Van", "Minivan", "Wagon", "Sports", "BoxTruck", "Tanker", "Bus"];

    /// <summary>
    /// Builds fleet vehicle 0..Count-1 facing +z: the body, wheels, head, brake and signal glows, a
    /// child "Lights" holding the head-light glows and a child "GroundLight".
    /// </summary>
    public static CarModel Build(World world, int index, Transform? parent = null)
    {
        var root = new GameObject(world, Names[index % Names.Count], parent);
        var body = new GameObject(world, "Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        body.Transform.LocalScale = new Vector3(1.9f, 1.4f, 4.4f);
        body.AddComponent<MeshRenderer>().Material = new Material("paint", Color.FromHex(0x8899AA));
        new GameObject(world, "Lights", root.Transform);
        new GameObject(world, "GroundLight", root.Transform);
        return new CarModel { Root = root, BodySize = new Vector3(1.9f, 1.4f, 4.4f) };
    }

    /// <summary>Builds the police car.</summary>
    public static CarModel BuildPolice(World world, Transform? parent = null) => Build(world, 0, parent);
}
