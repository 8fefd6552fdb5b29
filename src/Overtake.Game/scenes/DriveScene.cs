using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Builds the driving scene as the scene editor would lay it out: sky and sun, the recycled road
/// and scenery, the eight drivable cars (only the chosen one is switched on, by the drive manager),
/// the traffic catalogue and pool, the race objects, the camera, the HUD and the panels.
/// </summary>
public static partial class DriveScene
{
    // The scene is built to the road's geometry; these read it where the building code names it.
    const float LaneSpacing = RoadGeometry.LaneSpacing;
    static readonly float[] LaneX = RoadGeometry.LaneX;
    const float AvailableRoadWidth = RoadGeometry.AvailableRoadWidth;
    const float SpeedFactor = RoadGeometry.SpeedFactor;
    const float StartX = RoadGeometry.StartX;

    /// <summary>Traffic vehicles parked behind the start until the pool calls them up.</summary>
    const float ParkingZ = -5000f;

    /// <summary>The scene with the standard traffic catalogue.</summary>
    public static void Build(World world) => Build(world, TrafficModels.Count);

    /// <summary>The scene with a traffic catalogue of the given size (at least the standard one).</summary>
    public static void Build(World world, int trafficVehicles)
    {
        var sound = new AudioMixerGroup("sound");
        BuildEnvironment(world);
        var follow = BuildCamera(world);
        BuildRoad(world);
        var lanes = BuildLanes(world, LaneX);
        var cars = BuildPlayerCars(world, follow, sound);
        var traffic = BuildTraffic(world, lanes, Math.Max(trafficVehicles, TrafficModels.Count));
        BuildRace(world, lanes);
        var hud = BuildHud(world, follow, sound);
        var panels = BuildPanels(world, hud.Race, sound);
        BuildManagers(world, new DriveWiring(follow, cars, sound, traffic, hud, panels));
        // The police car removes itself the moment it wakes; the warm-up must wake after everything.
        BuildPolice(world);
        AdPlacement.AddTo(world, AdSpot.Drive);
        new GameObject(world, "DriveWarmUp").AddComponent<DriveWarmUp>();
    }

    /// <summary>The traffic's switches: the endless-traffic object and the pool under it.</summary>
    sealed record TrafficParts(GameObject EndlessTraffic, GameObject Pool);

    /// <summary>The HUD's read-outs that the dashboard, the level system and the race manager write to.</summary>
    sealed record Readouts(Text Speed, Text Distance, Text TimeLeft, Text Combo, Text Chance, Text Score, Text BestScore,
        GameObject Invincible, Text MissionInGame, Text RaceCount);

    /// <summary>The nitro gauge and the slow-motion button, which the colour-safe display recolours.</summary>
    sealed record ControlParts(Image NitroGauge, Button SlowButton);

    /// <summary>The gameplay canvas, its fading group, its read-outs, its controls and the race's own display.</summary>
    sealed record HudParts(GameObject Canvas, CanvasGroup Group, Readouts Readouts, ControlParts Controls, RaceHud Race);

    /// <summary>The mission panel and its two texts.</summary>
    sealed record MissionParts(GameObject Panel, Text Number, Text Mission);

    /// <summary>The end-of-drive ribbons and the text that keeps the drawn compliment.</summary>
    sealed record RibbonParts(GameObject Win, GameObject Lose, Text Compliment);

    /// <summary>The race's won and lost dialogs.</summary>
    sealed record RaceDialogParts(GameObject Won, GameObject Lost);

    /// <summary>What the panels hand to the managers.</summary>
    sealed record PanelParts(MissionParts Mission, RibbonParts Ribbons, Image NextLevel, RaceDialogParts RaceDialogs, GameObject Loading);

    /// <summary>Everything the drive's managers are wired to (the references the editor would drag in).</summary>
    sealed record DriveWiring(FollowTarget Follow, GameObject?[] Cars, AudioMixerGroup Sound, TrafficParts Traffic, HudParts Hud, PanelParts Panels);
}
