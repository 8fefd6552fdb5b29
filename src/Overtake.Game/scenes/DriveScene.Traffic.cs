using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

// Lane markers, the traffic catalogue and pool, the police car, and the race objects.
public static partial class DriveScene
{
    static readonly Material FinishWhite = new("finish-white", Color.FromHex(0xF4F4F4)) { Unlit = true };
    static readonly Material FinishBlack = new("finish-black", Color.FromHex(0x1C1C1E)) { Unlit = true };
    static readonly Material Gantry = new("gantry", Color.FromHex(0x6D737C));
    static readonly Material Banner = new("banner", Color.FromHex(0xFF7A1A)) { Emission = Color.FromHex(0x552400) };

    /// <summary>The lane markers under "ZP_Traffic Lines", one per centre, left to right.</summary>
    public static Transform[] BuildLanes(World world, IReadOnlyList<float> centres)
    {
        // The array keeps the order of the centres, so a lane's index here is also its index in
        // LaneX: with a spacing of 2.7 the four lie at x -4.05, -1.35, 1.35 and 4.05.
        var lanes = new Transform[centres.Count];
        var lines = new GameObject(world, "ZP_Traffic Lines");
        for (int i = 0; i < centres.Count; i++)
        {
            var lane = new GameObject(world, "Lane" + i, lines.Transform);
            lane.Transform.LocalPosition = new Vector3(centres[i], 0f, 0f);
            lanes[i] = lane.Transform;
        }
        return lanes;
    }

    /// <summary>
    /// The count is the catalogue size, which Build raises to at least TrafficModels.Count so that
    /// no model is left out.
    /// </summary>
    static TrafficParts BuildTraffic(World world, Transform[] lanes, int count)
    {
        // The pool sits under the endless-traffic object: the drive manager switches it on when the drive
        // starts, and the player handler switches both off when it ends.
        var endless = new GameObject(world, "EndlessTraffic");
        var poolObject = new GameObject(world, "ZP_TrafficPooling", endless.Transform);
        var pool = poolObject.AddComponent<ZP_TrafficPooling>();
        // The clone is shallow: the pool can replace or reorder its entries without touching the
        // race's array, but both still point at the same lane objects.
        pool.lines = (Transform?[])lanes.Clone();
        endless.SetActive(false);

        var catalogueObject = new GameObject(world, "UseableTrafficCars");
        var catalogue = catalogueObject.AddComponent<UseableTrafficCars>();
        catalogue.LevelTrafficAmount = TrafficFleet.LevelTrafficAmountCopy();
        catalogue.TrafficUseableCars = new GameObject?[count];
        // Vehicles hang under the catalogue object and not under the endless-traffic object, so
        // switching that one off does not switch them off too.
        for (int i = 0; i < count; i++)
            catalogue.TrafficUseableCars[i] = BuildTrafficVehicle(world, catalogueObject.Transform, i);
        return new TrafficParts(endless, poolObject);
    }

    /// <summary>
    /// One traffic vehicle, parked far behind the start with no speed of its own: the pool moves it
    /// ahead of the player and its re-align gives it a speed.
    /// </summary>
    /// <summary>A car's body box, standing on its origin, and a body that gravity leaves alone (the road is flat).</summary>
    static (BoxCollider Box, Rigidbody Body) AddCarBody(GameObject root, Vector3 bodySize)
    {
        // Raising the centre by half the height puts the bottom of the box at the origin: a body
        // 1.4 high gets its centre at 0.7 and spans 0 to 1.4. Mass is left to the caller.
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, bodySize.Y * 0.5f, 0f);
        box.Size = bodySize;
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        return (box, body);
    }

    static GameObject BuildTrafficVehicle(World world, Transform parent, int index)
    {
        var model = TrafficModels.Build(world, index % TrafficModels.Count, parent);
        var root = model.Root;
        root.Transform.Position = new Vector3(LaneX[index % LaneX.Length], 0f, ParkingZ - 40f * index);
        if (index >= TrafficModels.Count) root.Name = root.Name + index;

        var (box, body) = AddCarBody(root, model.BodySize);
        body.Mass = 1.5f;

        var car = root.AddComponent<ZP_TrafficCar>();
        car.bodyCollider = box;
        car.maximumSpeed = 0f;
        car.wheelModels = model.Wheels.ToArray();
        car.headLights = model.HeadLights.ToArray();
        car.brakeLights = model.BackLights.ToArray();
        var signals = new LensFlare?[model.LeftSignals.Count + model.RightSignals.Count];
        for (int k = 0; k < model.LeftSignals.Count; k++) signals[k] = model.LeftSignals[k];
        for (int k = 0; k < model.RightSignals.Count; k++) signals[model.LeftSignals.Count + k] = model.RightSignals[k];
        car.signalLights = signals;
        car.engineSound = GameSounds.EngineLoop;
        // Random picks never reach past the pickable vehicles: the rest of a larger catalogue waits
        // switched off, costing nothing, until something pools it.
        if (index >= TrafficFleet.PickableVehicles) root.SetActive(false);
        return root;
    }

    static void BuildPolice(World world)
    {
        var zone = new GameObject(world, "PoliceZone");
        // With the size below, the trigger covers the full asphalt width from z 580 to 620 and
        // from the ground up to y 2.
        zone.Transform.Position = new Vector3(0f, 1f, 600f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(RoadHalfWidth * 2f, 2f, 40f);
        zone.AddComponent<PoliceAI>();

        var police = TrafficModels.BuildPolice(world);
        police.Root.Name = "PoliceCar";
        // The car waits in the rightmost lane, 260 before the near edge of the zone.
        police.Root.Transform.Position = new Vector3(LaneX[3], 0f, 320f);
        police.Root.AddComponent<ZP_PoliceCar>();
    }

    /// <summary>
    /// Order matters here: the finish, the start and the opponent must exist before the manager can
    /// list them, and the finish gets its link back to the manager last.
    /// </summary>
    static void BuildRace(World world, Transform[] lanes)
    {
        var aiLanes = new GameObject(world, "ZP_TrafficPoolingAI");
        var aiPool = aiLanes.AddComponent<ZP_TrafficPoolingAI>();
        aiPool.lines = (Transform?[])lanes.Clone();

        // The finish line is one of the race objects: outside race mode it never switches on.
        var finish = new GameObject(world, "FinishPoint");
        var finishBox = finish.AddComponent<BoxCollider>();
        finishBox.IsTrigger = true;
        // Half the height as centre stands the trigger on the ground, from y 0 to 3. It reaches
        // from rail to rail, so a car cannot pass beside it on the asphalt.
        finishBox.Center = new Vector3(0f, 1.5f, 0f);
        finishBox.Size = new Vector3(RailX * 2f, 3f, 1.5f);
        var finishRace = finish.AddComponent<FinishRace>();
        BuildCheckeredLine(world, finish.Transform);
        BuildGantry(world, finish.Transform, "FINISH");
        finish.SetActive(false);

        var start = new GameObject(world, "RaceStart");
        start.Transform.Position = new Vector3(0f, 0f, 8f);
        BuildCheckeredLine(world, start.Transform);
        BuildGantry(world, start.Transform, "START");
        start.SetActive(false);

        var opponent = BuildOpponent(world, aiPool);

        var managerObject = new GameObject(world, "RaceManager");
        var manager = managerObject.AddComponent<RaceManager>();
        manager.FinishPoint = finish;
        manager.Objects = [finish, start];
        manager.AICars = [opponent];
        // FinishRace was added before the manager existed, so this reference can be filled in only
        // now.
        finishRace._Manager = manager;
    }

    static GameObject BuildOpponent(World world, ZP_TrafficPoolingAI lanes)
    {
        var holder = new GameObject(world, "RaceOpponents");
        var model = CarModels.BuildPlayerCar(world, 5, holder.Transform);
        var root = model.Root;
        root.Name = "Opponent";
        root.Tag = "Enemy";
        // This lane must agree with currentLine below: both are index 1, the lane at x -1.35.
        root.Transform.Position = new Vector3(LaneX[1], 0f, 0f);
        var (box, body) = AddCarBody(root, model.BodySize);
        body.Mass = 1.5f;

        var look = new GameObject(world, "TriggerVolume", root.Transform);
        var lookBox = look.AddComponent<BoxCollider>();
        lookBox.IsTrigger = true;
        // The volume begins at the nose of the body box and reaches three car lengths ahead along
        // +z. For a car 4 long the centre is at 8 and the length 12, so it spans z 2 to 14, while
        // the body ends at 2.
        lookBox.Center = new Vector3(0f, model.BodySize.Y * 0.5f, model.BodySize.Z * 2f);
        lookBox.Size = new Vector3(model.BodySize.X * 1.3f, model.BodySize.Y, model.BodySize.Z * 3f);

        var ai = root.AddComponent<ZP_RacingAI>();
        ai.ZP_TrafficPoolingInstance = lanes;
        ai.triggerCollider = lookBox;
        // The opponent is built held still as well as switched off, so activating the object does
        // not by itself clear this flag.
        ai.immobilized = true;
        ai.currentLine = 1;
        ai.wheelModels = model.Wheels.ToArray();
        ai.brakeLights = model.BackLights.ToArray();
        ai.engineSound = GameSounds.EngineLoop;
        root.SetActive(false);
        return root;
    }

    /// <summary>A checkered strip across the road at the object's z.</summary>
    static void BuildCheckeredLine(World world, Transform parent)
    {
        const int squares = 16;
        // Squares are as deep as they are wide, so two rows make a strip from -w to w, centred on
        // the parent's z.
        float w = RoadHalfWidth * 2f / squares;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < squares; i++)
            {
                // Adding the row to the column shifts the colours by one in the second row: column
                // 0 is white in row 0 and black in row 1.
                var m = (i + row) % 2 == 0 ? FinishWhite : FinishBlack;
                // The half step puts the first square's outer edge exactly on the asphalt edge.
                // Height 0.015 keeps the squares above the lane paint at 0.01, so the two do not
                // flicker through each other.
                Part(world, parent, "Check", Mesh.Plane, m, new Vector3(-RoadHalfWidth + w * (i + 0.5f), 0.015f, (row - 0.5f) * w), new Vector3(w, 1f, w));
            }
    }

    /// <summary>Two posts and a banner over the road.</summary>
    static void BuildGantry(World world, Transform parent, string label)
    {
        // Posts 6.4 high centred at 3.2 stand on the ground, outside the rails.
        for (int side = -1; side <= 1; side += 2)
            Part(world, parent, "GantryPost", Mesh.Box, Gantry, new Vector3((RailX + 0.6f) * side, 3.2f, 0f), new Vector3(0.4f, 6.4f, 0.4f));
        // The extra 1.6 makes the banner end flush with the outer faces of the posts: 0.6 offset
        // plus half of 0.4 is 0.8 on each side.
        var banner = Part(world, parent, "Banner", Mesh.Box, Banner, new Vector3(0f, 6f, 0f), new Vector3(RailX * 2f + 1.6f, 1.2f, 0.3f));
        banner.GameObject.Name = "Banner" + label;
        // The word stands proud of the face the drivers come toward.
        BlockLetters.Build(world, parent, label, new Vector3(0f, 6f, -0.2f), 0.13f, FinishWhite);
    }
}
