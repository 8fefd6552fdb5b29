using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Shows a vehicle's full set of parts near the camera and its far version (a handful of parts under the
/// child "Far") past <see cref="FarDistance"/>; a small margin keeps a car at the edge from flickering.
/// </summary>
public sealed class ModelDetail : Component
{
    /// <summary>Camera distance past which the far version takes over.</summary>
    public const float FarDistance = 48f;
    const float Margin = 3f;

    /// <summary>The parts of the full model, switched off while the far version shows.</summary>
    public MeshRenderer[] near = [];
    public GameObject? far;

    public bool ShowsNear { get; private set; } = true;

    // The far version stands switched on until here, so its parts are made with the scene, not the first
    // time a car drives off (which would allocate in the middle of a drive).
    protected override void Start() => Show(ShowsNear);

    protected override void LateUpdate()
    {
        var camera = World.Rendering.MainCamera;
        if (camera == null) return;
        float d2 = Vector3.DistanceSquared(camera.Transform.Position, Transform.Position);
        if (ShowsNear && d2 > (FarDistance + Margin) * (FarDistance + Margin)) Show(near: false);
        else if (!ShowsNear && d2 < (FarDistance - Margin) * (FarDistance - Margin)) Show(near: true);
    }

    /// <summary>Switches to the full model or to the far version.</summary>
    public void Show(bool near)
    {
        ShowsNear = near;
        // Objects, not renderers: the crash blink switches the renderers on and off by themselves.
        for (int i = 0; i < this.near.Length; i++) this.near[i].GameObject.SetActive(near);
        far?.SetActive(!near);
    }
}
