/*
 * Lines up a row of showcase cars and wires the components that bring the stage to life. Build
 * sets the environment first, then fills parallel arrays of transforms, paints and titles, one
 * slot per car; the orbit camera gets the transforms and titles, and the overlay on the same
 * camera object gets five of the paints. Helpers then add the lamp, the firing range and the
 * wreck, the last two placed from the car count so they stay clear of the row. Once Build returns,
 * movement comes from the attached components.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Builds the showcase scene: ten cars on turntables in a studio, the orbit camera with its
/// overlay, a lamp circling the stage, a gun firing at a wall, and a wreck rig.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>Distance between neighbouring cars along x.</summary>
    public const float CarSpacing = 9f;

    public static void Build(World world)
    {
        var env = world.Rendering.Environment;
        // Reset has to come before the values below, or it could undo them.
        env.Reset();
        env.SkyTop = Color.FromHex(0x1B2333);
        env.SkyHorizon = Color.FromHex(0x56657D);
        env.Ambient = new Color(0.42f, 0.44f, 0.5f);
        env.Fog = false;
        env.SunDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.45f));

        var sun = new GameObject(world, "Sun");
        // The light is turned along the environment's own sun direction, so the two agree; change
        // the direction above and the light follows.
        sun.Transform.Rotation = Rotation.LookRotation(env.SunDirection, Vector3.UnitY);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Type = LightType.Directional;
        sunLight.Intensity = 1.1f;

        var floorMat = new Material("studio floor", Color.FromHex(0x3A3F47));
        var floor = Part(world, null, "Floor", Mesh.Plane, floorMat, new Vector3(0, 0, 0), new Vector3(140, 1, 60));
        // Part asks for shadows on whatever it builds, so the floor, with nothing beneath it to
        // shade, is switched off afterwards.
        floor.GetComponent<MeshRenderer>()!.CastShadows = false;

        var cars = new Transform?[CarModels.ShowcaseCarCount];
        var paints = new Material?[CarModels.ShowcaseCarCount];
        var tableMat = new Material("turntable", Color.FromHex(0x4B515B));
        var titles = new string[CarModels.ShowcaseCarCount];
        for (int i = 0; i < cars.Length; i++)
        {
            // Centres the row on x = 0 for any count. With ten cars the middle index is 4.5, so
            // car 0 stands at -4.5 * 9 = -40.5 and car 9 at 40.5.
            float x = (i - (cars.Length - 1) * 0.5f) * CarSpacing;
            var stand = Part(world, null, "Turntable" + i, Mesh.Cylinder, tableMat, new Vector3(x, 0.05f, 0), new Vector3(6.2f, 0.1f, 6.2f));
            var car = CarModels.BuildShowcaseCar(world, i, null);
            car.Root.Transform.Position = new Vector3(x, 0.1f, 0);
            car.Root.Transform.Rotation = Rotation.Euler(0, 180f, 0);   // facing the camera, which looks from 35 degrees aside
            cars[i] = car.Root.Transform;
            paints[i] = car.Paint;
            // A car without a listed title gets a number counted from one, so index 3 becomes "Car
            // 4". The titles array therefore stays as long as the cars array, and SwitchCar finds
            // a title for each index.
            titles[i] = i < CarModels.ShowcaseTitles.Count ? CarModels.ShowcaseTitles[i] : "Car " + (i + 1);
            _ = stand;
        }
        // These fixed indices need at least ten cars, since a shorter array throws at paints[9].
        // The same five paints go to the overlay below, so the two lists must change together.
        EnsureProperty(paints[0], guiSelect.RimAmount, 5f);
        EnsureProperty(paints[2], guiSelect.RimAmount, 5f);
        EnsureProperty(paints[5], guiSelect.RimPower, 3f);
        EnsureProperty(paints[8], guiSelect.DecalAmount, 0.5f);
        EnsureProperty(paints[9], guiSelect.DecalAmount, 0.5f);

        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = env.SkyTop;
        // The orbit camera and guiSelect must share one object: SwitchCar finds the overlay with
        // GetComponent and writes the new car's title into it.
        var orbit = cam.AddComponent<CarOrbitCamera>();
        orbit.cars = cars;
        orbit.titles = titles;
        var gui = cam.AddComponent<guiSelect>();
        gui.buttonW = 100f;
        gui.buttonH = 50f;
        gui.bl = new Texture("previous", Icons.ArrowLeft, Color.White);
        gui.br = new Texture("next", Icons.ArrowRight, Color.White);
        gui.mat0 = paints[0];
        gui.mat2 = paints[2];
        gui.mat5 = paints[5];
        gui.mat8 = paints[8];
        gui.mat9 = paints[9];
        gui.guiStyle = new GuiStyle { FontSize = 30f, Bold = true, Alignment = TextAnchor.UpperCenter, TextColor = Color.White };
        gui.guiStyleSlider = new GuiStyle { NormalBackground = new Texture("track", UiDrawing.Rounded, new Color(1, 1, 1, 0.35f)) };
        gui.guiStyleThumb = new GuiStyle { NormalBackground = new Texture("thumb", UiDrawing.Circle, Color.White) };

        BuildStageLamp(world);
        BuildRange(world);
        BuildWreck(world);
    }

    /// <summary>
    /// Gives a paint a starting value for a property it lacks. A value the car's builder already
    /// set is kept, and a car without a paint is skipped.
    /// </summary>
    static void EnsureProperty(Material? m, string name, float value)
    {
        if (m != null && !m.HasProperty(name)) m.WithFloat(name, value);
    }

    /// <summary>A warm lamp that circles the middle of the stage on its own.</summary>
    static void BuildStageLamp(World world)
    {
        var centre = new GameObject(world, "Stage Centre");
        centre.Transform.Position = new Vector3(0, 1f, 0);
        var lamp = new GameObject(world, "Stage Lamp");
        // Orbit reads its starting angles from this rotation, so the lamp begins at a pitch of 60
        // degrees. Its position needs no setting here, because Orbit writes it every frame.
        lamp.Transform.Rotation = Rotation.Euler(60f, 0f, 0f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Color.FromHex(0xFFD9A0);
        light.Intensity = 1.4f;
        light.Range = 40f;
        var flare = lamp.AddComponent<LensFlare>();
        flare.Color = Color.FromHex(0xFFD9A0);
        flare.Brightness = 0.6f;
        lamp.AddComponent<ZP_LensFlare>();
        var o = lamp.AddComponent<Orbit>();
        o.target = centre.Transform;
        o.distance = 18f;
        // Orbit multiplies its speeds by 0.02 per frame: the yaw grows by 0.4 degrees, a full
        // circle in 900 frames, while the pitch drops by 0.8 from 60 until it rests on the limit
        // of 30 after 38 frames.
        o.xSpeed = 20f;
        o.ySpeed = 40f;
        o.yMinLimit = 30f;
    }

    /// <summary>A gun beside the cars firing along +z at a wall; the bullet template stays switched off.</summary>
    static void BuildRange(World world)
    {
        // Two spacings beyond the first car: with ten cars, -(5 + 1.5) * 9 = -58.5 against the
        // car's -40.5. The wall shares this x because the bullets are pushed straight along z.
        float x = -(CarModels.ShowcaseCarCount * 0.5f + 1.5f) * CarSpacing;
        var metal = new Material("gun metal", Color.FromHex(0x2B2E33));
        var gun = Part(world, null, "Gun", Mesh.Box, metal, new Vector3(x, 1.2f, -14f), new Vector3(0.4f, 0.4f, 1.2f));
        var brass = new Material("bullet", Color.FromHex(0xE0B040)) { Emission = Color.FromHex(0x3A2A08) };
        var bullet = Part(world, null, "Bullet", Mesh.Sphere, brass, Vector3.Zero, new Vector3(0.25f, 0.25f, 0.25f));
        bullet.AddComponent<BoxCollider>();
        var body = bullet.AddComponent<Rigidbody>();
        body.Mass = 0.1f;
        // Without gravity the shots keep the gun's height and reach the wall instead of dropping
        // to the floor.
        body.UseGravity = false;
        body.Drag = 0.5f;
        bullet.AddComponent<Bullet>();
        // The template lies at the origin, in the middle of the stage, so it is kept inactive;
        // FireBullet places each copy at the gun and activates it.
        bullet.SetActive(false);
        gun.AddComponent<FireBullet>().Bullet = bullet;

        var wallMat = new Material("target wall", Color.FromHex(0xB8442E));
        var wall = Part(world, null, "Target Wall", Mesh.Box, wallMat, new Vector3(x, 1.5f, 12f), new Vector3(4f, 3f, 0.6f));
        wall.AddComponent<BoxCollider>();
    }

    /// <summary>A crate and its debris with the wreck steps on it, waiting for its animation events.</summary>
    static void BuildWreck(World world)
    {
        // Mirrors the firing range on the other side of the row, at 58.5 for ten cars.
        float x = (CarModels.ShowcaseCarCount * 0.5f + 1.5f) * CarSpacing;
        var wood = new Material("crate", Color.FromHex(0x8C6239));
        var crate = Part(world, null, "Wreck", Mesh.Box, wood, new Vector3(x, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f));
        var body = crate.AddComponent<Rigidbody>();
        // The crate holds still until the step _2 of AddExplosionForce turns gravity on for this
        // body.
        body.UseGravity = false;
        var debris = new GameObject?[3];
        for (int i = 0; i < debris.Length; i++)
            debris[i] = Part(world, crate.Transform, "Debris" + i, Mesh.Box, wood, new Vector3(i - 1f, 0.9f, 0.3f), new Vector3(0.3f, 0.3f, 0.3f));
        // The step _1 moves these pieces to another layer; it skips empty slots.
        crate.AddComponent<AddExplosionForce>().obj = debris;
    }

    /// <summary>
    /// Shared shortcut to ModelKit.Part with shadows on; a null parent leaves the part without one.
    /// </summary>
    static GameObject Part(World world, Transform? parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale) =>
        ModelKit.Part(world, parent, name, mesh, material, position, scale, shadow: true).GameObject;
}
