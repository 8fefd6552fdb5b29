using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Procedural models of the garage cars and the showcase cars, built from simple shapes.</summary>
public static class CarModels
{
    public const int PlayerCarCount = 8;
    public const int ShowcaseCarCount = 10;

    /// <summary>Titles of the showcase cars, in showcase order.</summary>
    public static IReadOnlyList<string> ShowcaseTitles { get; } =
        ["Verde Hatch", "Sunbeam Estate", "Violet Ranger", "Shadow Saloon", "Rose Fury", "Lagoon Coupe",
         "Crimson Zegato", "Pearl GT", "Cobalt Sprint", "Lime Trail"];

    static readonly Color FuryStripe = Color.FromHex(0xF2F2F2);
    static readonly Color FordStripe = Color.FromHex(0x1A3F9E);

    /// <summary>Builds garage car 0..7 facing +z, wheels on y = 0, under an optional parent.</summary>
    /// <remarks>The root is named after the catalogue entry. An index outside 0..7 wraps around.</remarks>
    public static CarModel BuildPlayerCar(World world, int index, Transform? parent = null)
    {
        int i = Wrap(index, PlayerCarCount);
        var b = new VehicleBuilder(world, PlayerCarCatalogue.Cars[i].Name, parent, Palette.PlayerPaints[i], brakeGlows: false);
        var shape = CarShapes.Garage[i];
        CarBody.Build(b, shape, i == 7 ? FordStripe : FuryStripe, player: true, traffic: false);
        return b.Finish(new Vector3(shape.Width, shape.Height, shape.Length));
    }

    /// <summary>Builds showcase car 0..9; its paint carries the property the showcase slider edits.</summary>
    public static CarModel BuildShowcaseCar(World world, int index, Transform? parent = null)
    {
        int i = Wrap(index, ShowcaseCarCount);
        var shape = i < PlayerCarCount ? CarShapes.Garage[i] : i == 8 ? CarShapes.Sports with { Extras = CarExtras.Wing | CarExtras.Exhausts } : CarShapes.Garage[2];
        var b = new VehicleBuilder(world, "ShowcaseCar" + i, parent, Palette.ShowcasePaints[i], brakeGlows: false);
        CarBody.Build(b, shape, i == 4 ? Color.FromHex(0x1C1C1C) : FuryStripe, player: true, traffic: false);
        switch (i)
        {
            case 0: case 2: b.Paint.WithFloat(guiSelect.RimAmount, 5f); break;
            case 5: b.Paint.WithFloat(guiSelect.RimPower, 3f); break;
            case 8: case 9: b.Paint.WithFloat(guiSelect.DecalAmount, 0.5f); break;
        }
        ShowcaseLook.Apply(b.Paint);
        return b.Finish(new Vector3(shape.Width, shape.Height, shape.Length));
    }

    /// <summary>
    /// The nitro flames behind a built car, switched off; put it where the car expects its nitro effect.
    /// No glows here: the car treats every glow below it as a back light.
    /// </summary>
    public static GameObject BuildNitroEffect(World world, Transform parent, CarModel model)
    {
        var fx = ModelKit.Group(world, parent, "NitroEffect", Vector3.Zero);
        var flame = ModelKit.Glowing("nitro flame", Palette.NitroFlame);
        var core = ModelKit.Glowing("nitro core", Palette.NitroCore);
        var backward = Rotation.Euler(-90f, 0f, 0f);
        float z = -model.BodySize.Z * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.45f;
            ModelKit.Part(world, fx.Transform, "Flame", Mesh.Cone, flame, new Vector3(x, 0.3f, z - 0.45f), new Vector3(0.3f, 0.8f, 0.3f), backward);
            ModelKit.Part(world, fx.Transform, "Core", Mesh.Cone, core, new Vector3(x, 0.3f, z - 0.3f), new Vector3(0.14f, 0.45f, 0.14f), backward);
        }
        fx.SetActive(false);
        return fx;
    }

    internal static int Wrap(int index, int count) => ((index % count) + count) % count;
}
