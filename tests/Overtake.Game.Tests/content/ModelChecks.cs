using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Content;

/// <summary>Checks shared by the car and fleet model tests.</summary>
static class ModelChecks
{
    /// <summary>Every wheel pivot holds a tyre centred on it whose bottom rests on y = 0.</summary>
    public static void WheelsRollOnTheGround(CarModel m)
    {
        foreach (var wheel in m.Wheels)
        {
            var tyre = wheel.Find("Tyre");
            Assert.NotNull(tyre);
            float radius = tyre!.LossyScale.X * 0.5f;
            Assert.InRange(wheel.Position.Y - radius, -0.02f, 0.02f);
            // Turning the pivot about its own x axis must roll the tyre in place, not swing it.
            var before = tyre.Position;
            wheel.Rotate(Vector3.UnitX, 73f);
            Assert.True(Vector3.Distance(before, tyre.Position) < 1e-3f, $"{m.Root.Name}/{wheel.Name} swings as it turns");
            wheel.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>The parts of the full model; it has a far version of a few of them.</summary>
    public static int RendererCount(CarModel m)
    {
        Assert.NotNull(m.Detail);
        Assert.InRange(m.Detail!.far!.GetComponentsInChildren<MeshRenderer>(true).Count, 4, 12);
        return m.Detail.near.Length;
    }

    public static bool IsRed(Color c) => c.R > 0.6f && c.G < 0.3f && c.B < 0.3f;
    public static bool IsAmber(Color c) => c.R > 0.8f && c.G > 0.4f && c.G < 0.8f && c.B < 0.3f;

    /// <summary>Whether a transform lies below the model's root.</summary>
    public static bool Under(CarModel m, Transform t) => t.IsChildOf(m.Root.Transform) && t != m.Root.Transform;
}
