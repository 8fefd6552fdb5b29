using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Builds the splash scene's objects.</summary>
public static class SplashScene
{
    public static void Build(World world)
    {
        world.Rendering.Environment.Reset();
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
    }
}
