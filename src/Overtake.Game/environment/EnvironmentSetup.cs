using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Puts the environment table into the driving scene: an environment manager whose presets each own a
/// scenery root (switched off), with the chosen preset's scenery and weather built and recycled along
/// the road. Only the preset the stored "Weather" selects is filled, so a drive never pays for the
/// nine it does not show.
/// </summary>
public static class EnvironmentSetup
{
    public const int Pieces = 10;
    public const float PieceLength = 40f;

    /// <summary>Builds the manager and the presets; railX is the distance of the barriers from the centre line.</summary>
    public static EnvironmentManager Build(World world, float railX)
    {
        var presets = EnvironmentPresets.All;
        int chosen = world.Settings.GetInt(PrefKeys.Weather, 0);
        var root = new GameObject(world, "Environments");
        var table = new Weather[presets.Count];
        for (int i = 0; i < presets.Count; i++)
        {
            var p = presets[i];
            var target = new GameObject(world, "Env_" + p.Name, root.Transform);
            target.SetActive(false);
            table[i] = new Weather
            {
                _SkyBox = Skybox.Make(p.Name + " sky", p.SkyTop, p.SkyHorizon, p.Fog),
                _AmbientColor = p.Ambient,
                Lights = p.Lights,
                _TargetObjects = target,
            };
            if (i == chosen) Fill(world, target.Transform, p, railX);
        }
        var managerGo = new GameObject(world, "EnvironmentManager");
        var manager = managerGo.AddComponent<EnvironmentManager>();
        manager.WeatherData = table;
        return manager;
    }

    static void Fill(World world, Transform target, EnvironmentPreset p, float railX)
    {
        var env = world.Rendering.Environment;
        env.Fog = true;
        env.FogColor = p.Fog;
        env.FogStart = p.FogStart;
        env.FogEnd = p.FogEnd;
        env.SunColor = p.Sun;

        var scenery = new EnvironmentScenery(world, p, railX);
        var chain = new GameObject(world, "Scenery", target);
        var pool = chain.AddComponent<RoadPooling>();
        pool.segmentLength = PieceLength;
        pool.behind = 30f;
        var pieces = new Transform?[Pieces];
        for (int i = 0; i < Pieces; i++)
        {
            var piece = new GameObject(world, "Piece" + i, chain.Transform);
            scenery.BuildPiece(piece.Transform, i, PieceLength);
            // A piece never changes once built: its plain parts become a few composed meshes.
            StaticMerge.Merge(world, piece.Transform);
            pieces[i] = piece.Transform;
        }
        pool.segments = pieces;
        pool.LayOut(-60f);

        if (p.Rain) Rain(world, target);
        if (p.Snow) Snow(world, target);
        if (p.LightningFlashes) LightningSky(world, target);
    }

    static void Rain(World world, Transform target)
    {
        var rain = new GameObject(world, "Rain", target);
        rain.AddComponent<FollowReference>().zOffset = 14f;
        var fall = rain.AddComponent<RainFall>();
        fall.clearance = 5f;
        var streak = ModelKit.Glowing("rain", new Color(0.78f, 0.84f, 0.95f, 0.55f));
        var drops = new Transform[48];
        for (int i = 0; i < drops.Length; i++)
        {
            // Spread deterministically so every drive's rain looks the same.
            float x = ((i * 37) % 29 - 14) * 0.9f;
            float z = ((i * 53) % 41 - 14) * 1.1f;
            float y = (i * 71 % 140) / 10f;
            drops[i] = ModelKit.Box(world, rain.Transform, "Drop", streak, new Vector3(x, y, z), new Vector3(0.03f, 0.9f, 0.03f)).Transform;
        }
        fall.drops = drops;
    }

    static void Snow(World world, Transform target)
    {
        var snow = new GameObject(world, "Snow", target);
        snow.AddComponent<FollowReference>().zOffset = 10f;
        // Melted flakes are handed out again, so the snowfall allocates nothing while the drive runs.
        var flake = new GameObject(world, "Flake", snow.Transform) { IsTemplate = true, RecycleCopies = true };
        ModelKit.Part(world, flake.Transform, "Ball", Mesh.Sphere, ModelKit.Glowing("flake", Color.FromHex(0xFFFFFF)), Vector3.Zero, new Vector3(0.25f, 0.25f, 0.25f));
        flake.AddComponent<Destroy>().Interval = 6f;
        flake.AddComponent<Rigidbody>().Drag = 4f;
        var spots = new Transform[6];
        for (int i = 0; i < spots.Length; i++)
        {
            var spot = new GameObject(world, "SnowSpot" + i, snow.Transform);
            spot.Transform.LocalPosition = new Vector3(-9f + i * 3.6f, 9f, (i % 3) * 6f);
            spots[i] = spot.Transform;
        }
        SnowAround(world, snow.Transform);
        var holder = new GameObject(world, "Flakes", target);
        var spawner = snow.AddComponent<SnowFlake>();
        spawner.Object = flake;
        spawner.Locations = spots;
        spawner.Parent = holder.Transform;
        // Six spawners for a proper snowfall; each copy falls slowly and melts after six seconds.
        for (int i = 0; i < 5; i++)
        {
            var more = snow.AddComponent<SnowFlake>();
            more.Object = flake;
            more.Locations = spots;
            more.Parent = holder.Transform;
        }
    }

    // The spawned flakes pass a fast car in a blink; these stay about the view and stream past it.
    static void SnowAround(World world, Transform snow)
    {
        var around = new GameObject(world, "SnowAround", snow);
        around.Transform.LocalPosition = Vector3.Zero;
        var fall = around.AddComponent<RainFall>();
        fall.height = 10f;
        fall.fallSpeed = 2.2f;
        fall.streamSpeed = 18f;
        fall.nearZ = -12f;
        fall.farZ = 36f;
        var white = ModelKit.Glowing("snow", Color.FromHex(0xFFFFFF));
        var flakes = new Transform[90];
        for (int i = 0; i < flakes.Length; i++)
        {
            // Spread deterministically so every drive's snow looks the same.
            float x = ((i * 37) % 31 - 15) * 0.75f;
            float y = (i * 71 % 100) / 10f;
            float z = fall.nearZ + (i * 53 % 97) / 97f * (fall.farZ - fall.nearZ);
            float size = 0.09f + (i % 3) * 0.03f;
            flakes[i] = ModelKit.Part(world, around.Transform, "Flake", Mesh.Sphere, white, new Vector3(x, y, z), new Vector3(size, size, size)).Transform;
        }
        fall.drops = flakes;
    }

    static void LightningSky(World world, Transform target)
    {
        var sky = new GameObject(world, "Lightning", target);
        sky.Transform.LocalPosition = new Vector3(0, 60, 200);
        var light = sky.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 0f;
        light.Color = new Color(0.85f, 0.9f, 1f);
        var l = sky.AddComponent<Lightning>();
        l.lightningPercentage = 1.4f;
        sky.AddComponent<SkyFlash>().flash = light;
    }
}
