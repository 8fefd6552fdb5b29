using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Procedural models of the garage cars and the showcase cars, built from simple shapes.</summary>
public static class CarModels
{
    public const int PlayerCarCount = 8;
    public const int ShowcaseCarCount = 10;

    /// <summary>Builds garage car 0..7 facing +z, wheels on y = 0, under an optional parent.</summary>
    public static CarModel BuildPlayerCar(World world, int index, Transform? parent = null) =>
        BuildSimple(world, "Car" + index, parent, Color.FromHex(0xD33A2C));

    /// <summary>Builds showcase car 0..9.</summary>
    public static CarModel BuildShowcaseCar(World world, int index, Transform? parent = null) =>
        BuildSimple(world, "ShowcaseCar" + index, parent, Color.FromHex(0x2C6BD3));

    static CarModel BuildSimple(World world, string name, Transform? parent, Color color)
    {
        var root = new GameObject(world, name, parent);
        var paint = new Material("paint", color);
        var body = new GameObject(world, "Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        body.Transform.LocalScale = new Vector3(1.8f, 0.7f, 4.2f);
        var r = body.AddComponent<MeshRenderer>();
        r.Material = paint;
        var model = new CarModel { Root = root, BodySize = new Vector3(1.8f, 1.4f, 4.2f), Paint = paint };
        return model;
    }
}
