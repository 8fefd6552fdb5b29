using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The best drive of the same start, driving beside the player as a see-through car: it follows its
/// recorded track by game time since the scene's first frame and has no collider, so nothing meets it.
/// It leaves the road when its drive ended.
/// </summary>
public sealed class GhostCar : Component
{
    /// <summary>How opaque the ghost's body is.</summary>
    public const float Opacity = 0.42f;

    public GhostTrack? track;
    /// <summary>Game time of the scene's first frame (the track's zero).</summary>
    public double startTime;
    /// <summary>Game seconds after which the ghost's drive was over (it crossed the line or crashed out).</summary>
    public float endTime = float.MaxValue;

    /// <summary>Builds the ghost of a recorded drive in the loaded scene.</summary>
    public static GhostCar Spawn(World world, Replay replay, double startTime)
    {
        var model = CarModels.BuildPlayerCar(world, replay.Start.Car);
        var root = model.Root;
        root.Name = "GhostCar";
        // Glass paint: every shape a see-through copy of its material; no glows or light pools.
        var renderers = root.GetComponentsInChildren<Renderer>(true);
        for (int i = 0; i < renderers.Count; i++)
        {
            var m = renderers[i].Material.Clone();
            var c = m.Color;
            m.Color = new Color(c.R * 0.3f + 0.35f, c.G * 0.3f + 0.6f, c.B * 0.3f + 0.7f, Opacity);
            renderers[i].Material = m;
        }
        var flares = root.GetComponentsInChildren<LensFlare>(true);
        for (int i = 0; i < flares.Count; i++) flares[i].Enabled = false;
        model.Lights?.SetActive(false);
        model.GroundLight?.SetActive(false);
        var ghost = root.AddComponent<GhostCar>();
        ghost.track = replay.Track;
        ghost.startTime = startTime;
        if (replay.Result.Ended) ghost.endTime = replay.Result.DriveSeconds;
        ghost.Place();
        return ghost;
    }

    protected override void LateUpdate() => Place();

    void Place()
    {
        if (track == null) return;
        float t = (float)(Time.TimeSinceStart - startTime);
        // Once its drive is over the ghost is gone; it does not sit on the road as a wreck.
        if (t > endTime || t > track.Duration)
        {
            GameObject.SetActive(false);
            return;
        }
        if (!track.Sample(t, out var position, out var rotation)) track.Pose(0, out position, out rotation);
        Transform.Position = position;
        Transform.Rotation = rotation;
    }
}
