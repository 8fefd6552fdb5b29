/*
 * Turns up to five objects each frame by a fixed rate times the frame time, so speed does not
 * depend on frame rate; the triangles differ only in x rate and slowly drift apart.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Turns the demonstration objects at fixed rates about the world axes.</summary>
public sealed class DemoRotations : Component
{
    public Transform? SunLight, CamParent, Triangle1, Triangle2, Triangle3;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        SunLight?.Rotate(new Vector3(20, 15, 0) * dt, Space.World);
        Triangle1?.Rotate(new Vector3(53, 50, 0) * dt, Space.World);
        Triangle2?.Rotate(new Vector3(50, 50, 0) * dt, Space.World);
        Triangle3?.Rotate(new Vector3(47, 50, 0) * dt, Space.World);
        CamParent?.Rotate(new Vector3(0, -45, 0) * dt, Space.World);
    }
}
