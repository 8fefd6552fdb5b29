using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Keeps a chain of equal road pieces under and ahead of the camera: a piece that falls more than
/// <see cref="behind"/> units behind the reference jumps to the front of the chain. Road strips and
/// road-side scenery both use it; nothing is created or destroyed while a drive runs.
/// </summary>
public class RoadPooling : Component
{
    /// <summary>The pieces, each one <see cref="segmentLength"/> long along z, laid end to end.</summary>
    public Transform?[] segments = [];

    /// <summary>Length of one piece along z.</summary>
    public float segmentLength = 20f;

    /// <summary>How far behind the reference a piece's far end may fall before it moves ahead.</summary>
    public float behind = 30f;

    /// <summary>What the road follows; the main camera when left empty.</summary>
    public Transform? reference;

    protected override void Start()
    {
        if (reference == null)
        {
            var cam = World.Rendering.MainCamera;
            if (cam != null) reference = cam.Transform;
        }
    }

    protected override void LateUpdate()
    {
        if (reference == null || segments.Length == 0) return;
        float z = reference.Position.Z;
        float span = segments.Length * segmentLength;
        if (!(span > 0f)) return;
        for (int i = 0; i < segments.Length; i++)
        {
            var s = segments[i];
            if (s == null) continue;
            var p = s.LocalPosition;
            float limit = p.Z + segmentLength + behind;
            if (z <= limit) continue;
            // A long jump (a restart, a teleport) may need many laps: they are counted, not stepped, so a
            // frame costs the same however far down the road the car is. In double precision, since far
            // out a float cannot hold one lap's step.
            double laps = Math.Ceiling(((double)z - limit) / span);
            p.Z = (float)(p.Z + laps * span);
            s.LocalPosition = p;
        }
    }

    /// <summary>Z of the front end of the chain.</summary>
    public float FrontZ
    {
        get
        {
            float best = float.MinValue;
            for (int i = 0; i < segments.Length; i++)
                if (segments[i] != null) best = MathF.Max(best, segments[i]!.LocalPosition.Z + segmentLength);
            return best;
        }
    }

    /// <summary>Lays the pieces end to end from a starting z (the scene does this once).</summary>
    public void LayOut(float startZ)
    {
        for (int i = 0; i < segments.Length; i++)
        {
            var s = segments[i];
            if (s == null) continue;
            s.LocalPosition = new Vector3(s.LocalPosition.X, s.LocalPosition.Y, startZ + i * segmentLength);
        }
    }
}
