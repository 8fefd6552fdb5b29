/*
 * Builds each player car in a fresh world, blackens its meshes against a white sky and saves one
 * side view per car as a PNG. One window, scene renderer, render target and black material serve
 * the whole loop, while the world, camera and car are made anew on each pass. A pass sets up the
 * world between BeginBuild and EndBuild, steps it, draws it, then reads the picture back from the
 * screen.
 */
using System.Numerics;
using Overtake.Desktop;
using Overtake.Engine;
using Overtake.Game;
using Raylib_cs;

namespace Overtake.Bench;

/// <summary>
/// Draws every garage car from the side, filled black on white, one picture each: told apart by
/// outline alone, or not.
/// </summary>
public static class SilhouetteBench
{
    const int Width = 960, Height = 400;

    public static int Run(string[] args)
    {
        // The folder is the second argument, after the command word; exit code 2 means bad usage,
        // 1 no window.
        if (args.Length < 2) { Console.Error.WriteLine("usage: Overtake.Bench silhouettes DIR"); return 2; }
        string dir = args[1];
        Directory.CreateDirectory(dir);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "Overtake silhouettes");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("silhouettes: could not open a window"); return 1; }
        var log = new Log { Sink = null };
        using var scene = new SceneRenderer(log);
        var target = new SceneTarget();
        // Unlit, so shading cannot bring out detail inside the outline.
        var black = new Engine.Material("silhouette", Engine.Color.Black) { Unlit = true };
        for (int i = 0; i < CarModels.PlayerCarCount; i++)
        {
            var world = new World(seed: 1);
            world.Log.Sink = null;
            world.Device.ScreenWidth = Width;
            world.Device.ScreenHeight = Height;
            var env = world.Rendering.Environment;
            env.SkyTop = env.SkyHorizon = Engine.Color.White;
            env.Fog = false;
            world.BeginBuild();
            // Square on to the car's left side, far enough that the view is nearly flat.
            var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(-40f, 0.8f, 0f);
            cam.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
            var camera = cam.AddComponent<Engine.Camera>();
            // At 40 units away, 7.5 degrees spans about 2 * 40 * tan(3.75°) = 5.2 units.
            camera.FieldOfView = 7.5f;
            camera.FarClip = 100f;
            camera.ClearColor = Engine.Color.White;
            var model = CarModels.BuildPlayerCar(world, i);
            model.Shadow?.SetActive(false);
            model.Lights?.SetActive(false);
            foreach (var r in model.Root.GetComponentsInChildren<MeshRenderer>(true)) r.Material = black;
            foreach (var f in model.Root.GetComponentsInChildren<LensFlare>(true)) f.Enabled = false;
            world.EndBuild();
            world.Step(1f / 60f);
            world.Step(1f / 60f);
            target.DrawOffscreen(scene, world, Width, Height);
            Raylib.BeginDrawing();
            target.DrawInWindow(scene, world, Width, Height);
            // raylib queues draws in a batch; without this flush, the read-back below could miss
            // the last of them.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            // The index keeps file names distinct even if two cars share a name.
            Raylib.ExportImage(image, Path.Combine(dir, $"car{i}-{PlayerCarCatalogue.Cars[i].Name}.png"));
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
