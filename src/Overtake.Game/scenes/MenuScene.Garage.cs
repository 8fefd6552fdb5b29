/*
 * Sets up the 3D scene behind the menu in code and hands its pieces to the menu handler.
 * BuildGarage works from environment and camera through room and lights to the turntable, then
 * hangs the display cars under the table so that they follow its rotation. Shape and AddLight take
 * the world from the parent they are given and place their part relative to it. The handler ends
 * up with the garage root, the inactive cars and five lists of car figures that share one index.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

// The garage: a lit room, a turntable and the eight display cars standing on it.
public static partial class MenuScene
{
    static void BuildGarage(World world, ZP_MainMenuHandler h)
    {
        var env = world.Rendering.Environment;
        env.SkyTop = Color.FromHex(0x0B0F17);
        env.SkyHorizon = Color.FromHex(0x1C2433);
        env.Ambient = new Color(0.42f, 0.44f, 0.5f);
        env.Fog = false;

        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = Color.FromHex(0x0B0F17);
        // Framed so the car stands right of the figures panel.
        cam.Transform.Position = new Vector3(-1.5f, 2.3f, -8.2f);
        // Position and target share x = -1.5, so the view runs straight along z and the turntable
        // at x = 0 falls off centre. Changing one x without the other would turn the camera.
        cam.Transform.LookAt(new Vector3(-1.5f, 0.7f, 0f));

        var garage = new GameObject(world, "Garage");
        var floorMat = new Material("garage-floor", Color.FromHex(0x2A2F38));
        var wallMat = new Material("garage-wall", Color.FromHex(0x1E2430));
        var stripMat = new Material("garage-strip", Theme.Accent) { Emission = Theme.Accent, Unlit = true };
        Shape(garage.Transform, "Floor", Mesh.Plane, floorMat, new Vector3(0, 0, 0), new Vector3(40, 1, 40));
        Shape(garage.Transform, "BackWall", Mesh.Box, wallMat, new Vector3(0, 4, 9), new Vector3(40, 8, 0.4f));
        Shape(garage.Transform, "LeftWall", Mesh.Box, wallMat, new Vector3(-12, 4, 0), new Vector3(0.4f, 8, 30));
        Shape(garage.Transform, "RightWall", Mesh.Box, wallMat, new Vector3(12, 4, 0), new Vector3(0.4f, 8, 30));
        for (int i = 0; i < 4; i++)
        {
            // Lamp centres fall at -7.5, -2.5, 2.5 and 7.5, even about the middle of the room.
            float x = -7.5f + i * 5f;
            Shape(garage.Transform, "CeilingLamp" + i, Mesh.Box, stripMat, new Vector3(x, 6.5f, 2f), new Vector3(2.4f, 0.08f, 0.5f));
        }
        AddLight(garage.Transform, "KeyLight", new Vector3(-3, 5, -3), new Color(1f, 0.95f, 0.88f), 1.6f, 16f);
        AddLight(garage.Transform, "FillLight", new Vector3(4, 4, -2), new Color(0.7f, 0.8f, 1f), 1.0f, 14f);
        AddLight(garage.Transform, "RimLight", new Vector3(0, 4, 5), Theme.Accent, 1.2f, 12f);

        var table = new GameObject(world, "Turntable", garage.Transform);
        table.AddComponent<GarageTurntable>();
        var tableMat = new Material("turntable", Color.FromHex(0x3A414D));
        var ringMat = new Material("turntable-ring", Theme.Accent) { Emission = Theme.AccentDark, Unlit = true };
        Shape(table.Transform, "Ring", Mesh.Cylinder, ringMat, new Vector3(0, 0.05f, 0), new Vector3(6.3f, 0.1f, 6.3f));
        Shape(table.Transform, "Platform", Mesh.Cylinder, tableMat, new Vector3(0, 0.1f, 0), new Vector3(6f, 0.2f, 6f));

        // One holder carries the lift onto the platform and the starting angle, so the cars
        // themselves need no offset of their own.
        var holder = new GameObject(world, "Cars", table.Transform);
        holder.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        holder.Transform.LocalRotation = Rotation.Euler(0, 210, 0);
        // The smaller count keeps i valid both for the car models and for the catalogue entries.
        int count = Math.Min(CarModels.PlayerCarCount, PlayerCarCatalogue.Cars.Count);
        for (int i = 0; i < count; i++)
        {
            // The display object's name makes its ownership key ("MeganOwned").
            var car = new GameObject(world, PlayerCarCatalogue.Cars[i].Name, holder.Transform);
            CarModels.BuildPlayerCar(world, i, car.Transform);
            // The cars share one spot on the table, so each starts hidden and has to be activated
            // to show.
            car.SetActive(false);
            h.cars.Add(car);
        }
        h.garage = garage;

        // Same count and order as the loop above, so entry i of each list describes h.cars[i]. The
        // lists are appended to, so building twice with one handler would double them.
        for (int i = 0; i < count; i++)
        {
            h.Speed.Add(CarSpecs.Speed[i]);
            h.Brake.Add(CarSpecs.Brake[i]);
            h.Nitrous.Add(CarSpecs.Nitrous[i]);
            h.Engine.Add(CarSpecs.Engine[i]);
            h.Weight.Add(CarSpecs.Weight[i]);
        }
    }

    static void Shape(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale) =>
        ModelKit.Part(parent.GameObject.World, parent, name, mesh, material, position, scale);

    static void AddLight(Transform parent, string name, Vector3 position, Color color, float intensity, float range)
    {
        var go = new GameObject(parent.GameObject.World, name, parent);
        go.Transform.LocalPosition = position;
        var l = go.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = color;
        l.Intensity = intensity;
        l.Range = range;
    }
}
