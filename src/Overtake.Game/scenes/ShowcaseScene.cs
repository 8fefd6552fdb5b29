using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Builds the showcase scene's objects.</summary>
public static class ShowcaseScene
{
    public static void Build(World world)
    {
        world.Rendering.Environment.Reset();
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
    }
}
