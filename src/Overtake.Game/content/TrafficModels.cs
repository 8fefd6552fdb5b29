/*
 * Builds each road vehicle as simple boxes and cylinders gathered in a VehicleBuilder, which
 * Finish turns into a CarModel of the given width, height and length. Build wraps the index, makes
 * the builder, then either passes a car shape to CarBody or hands over to a method that lays out a
 * truck, tanker or bus by hand; BuildPolice dresses the sedan shape. The hand-built vehicles share
 * helpers for cab, rear, wheels and the simpler far set, whose parts repeat the detailed ones'
 * positions. Lengths run along z with the front at +l/2 and the rear at -l/2, and box positions
 * are centres. Finish comes last, after the parts are added.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Procedural models of the traffic fleet (cars, vans, trucks, a bus) and the police car.</summary>
public static class TrafficModels
{
    /// <summary>Distinct traffic vehicles; at least twelve.</summary>
    public const int Count = 12;

    /// <summary>Display names in fleet order.</summary>
    public static IReadOnlyList<string> Names { get; } =
        ["Sedan", "Hatchback", "Taxi", "Suv", "Pickup", "Van", "Minivan", "Wagon", "Sports", "BoxTruck", "Tanker", "Bus"];

    /// <summary>
    /// Indexed by the same number as Names and the switches in Build, so an entry added or moved
    /// here must be added or moved there too; a list shorter than Count would make Build throw.
    /// </summary>
    static readonly Color[] Paints =
    [
        Color.FromHex(0xC3C8CE), // sedan: silver
        Color.FromHex(0xB8302A), // hatchback: red
        Color.FromHex(0xF2C511), // taxi: yellow
        Color.FromHex(0x2A2D33), // suv: black
        Color.FromHex(0x4D6B45), // pickup: green
        Color.FromHex(0xF0F0EC), // van: white
        Color.FromHex(0x2F5FA8), // minivan: blue
        Color.FromHex(0x7A5A3A), // wagon: brown
        Color.FromHex(0x3FB7D9), // sports: sky blue
        Color.FromHex(0x1F4E9C), // box truck: blue cab
        Color.FromHex(0xB22222), // tanker: red cab
        Color.FromHex(0x2E8B57), // bus: green
    ];

    static readonly Material CargoBox = ModelKit.Lit("cargo box", Color.FromHex(0xECECE6));
    /// <summary>
    /// Also paints the square on the tanker's rear end, so a new colour here shows on both trucks.
    /// </summary>
    static readonly Material CargoStripe = ModelKit.Lit("cargo stripe", Color.FromHex(0xE0782A));
    static readonly Material Tank = ModelKit.Lit("tank", Color.FromHex(0xCFD4DA));
    static readonly Material BusSign = ModelKit.Glowing("bus sign", Color.FromHex(0xFFB02E));
    static readonly Material BusStripe = ModelKit.Lit("bus stripe", Color.FromHex(0xF2F2EA));
    static readonly Material PoliceWhite = ModelKit.Lit("police white", Color.FromHex(0xF4F4F4));
    static readonly Material BeaconRed = ModelKit.Glowing("beacon red", Color.FromHex(0xFF2A2A));
    static readonly Material BeaconBlue = ModelKit.Glowing("beacon blue", Color.FromHex(0x2A64FF));

    /// <summary>
    /// Builds fleet vehicle 0..Count-1 facing +z: the body, wheels, head, brake and signal glows, a
    /// child "Lights" holding the head-light glows and a child "GroundLight". An index outside wraps.
    /// </summary>
    public static CarModel Build(World world, int index, Transform? parent = null)
    {
        // Wrapped before any lookup, so 12 comes back as 0 and Names[i] and Paints[i] stay in
        // range.
        int i = CarModels.Wrap(index, Count);
        var b = new VehicleBuilder(world, Names[i], parent, Paints[i], brakeGlows: true) { MergeBody = true };
        // The large vehicles have no entry in CarShapes and return here, leaving only 0 to 8 for
        // the shape switch below.
        switch (i)
        {
            case 9: return BoxTruck(b);
            case 10: return Tanker(b);
            case 11: return Bus(b);
        }
        // The default arm stands for index 8 alone. A new car index without its own arm would
        // silently take the Sports shape.
        var shape = i switch
        {
            0 => CarShapes.Sedan,
            1 => CarShapes.Hatchback,
            2 => CarShapes.Taxi,
            3 => CarShapes.Suv,
            4 => CarShapes.Pickup,
            5 => CarShapes.Van,
            6 => CarShapes.Minivan,
            7 => CarShapes.Wagon,
            _ => CarShapes.Sports,
        };
        CarBody.Build(b, shape, Color.White, player: false, traffic: true);
        return b.Finish(new Vector3(shape.Width, shape.Height, shape.Length));
    }

    /// <summary>Builds the police car: a dark saloon with white doors and a red and blue light bar.</summary>
    public static CarModel BuildPolice(World world, Transform? parent = null)
    {
        var shape = CarShapes.Sedan;
        var b = new VehicleBuilder(world, "Police", parent, Color.FromHex(0x15203A), brakeGlows: true) { MergeBody = true };
        CarBody.Build(b, shape, Color.White, player: false, traffic: true);
        // The extra parts are placed from the sedan's own measurements, so they follow the shape
        // when it changes.
        float roofTop = shape.Belt + shape.CabinHeight + 0.06f;
        // One box right through the car, 0.02 wider than the shape, so 0.01 shows on each side as
        // a door panel. Its top edge lies 0.04 under the belt line, clear of the side glass.
        b.Box("Doors", PoliceWhite, new Vector3(0, shape.Belt - 0.24f, shape.CabinZ + 0.1f), new Vector3(shape.Width + 0.02f, 0.4f, 2.0f));
        b.Box("LightBar", SharedMaterials.Trim, new Vector3(0, roofTop + 0.04f, shape.CabinZ), new Vector3(1.25f, 0.08f, 0.3f));
        // Each beacon starts 0.07 above roofTop while the bar ends at 0.08, so they sink in
        // slightly and leave no gap. They cover 0.08 to 0.58 either side of the middle.
        b.Box("BeaconRed", BeaconRed, new Vector3(-0.33f, roofTop + 0.12f, shape.CabinZ), new Vector3(0.5f, 0.1f, 0.24f));
        b.Box("BeaconBlue", BeaconBlue, new Vector3(0.33f, roofTop + 0.12f, shape.CabinZ), new Vector3(0.5f, 0.1f, 0.24f));
        // The glows are separate from the beacon boxes and go into the model's BeaconLights, red
        // before blue.
        b.Model.BeaconLights.Add(ModelKit.Glow(world, b.T, "BeaconGlowRed", new Vector3(-0.35f, roofTop + 0.2f, shape.CabinZ), Palette.PoliceRed, 1f, 0.9f));
        b.Model.BeaconLights.Add(ModelKit.Glow(world, b.T, "BeaconGlowBlue", new Vector3(0.35f, roofTop + 0.2f, shape.CabinZ), Palette.PoliceBlue, 1f, 0.9f));
        // The height reaches the beacon tops: 0.12 plus half of 0.1 above roofTop.
        return b.Finish(new Vector3(shape.Width, roofTop + 0.17f, shape.Length));
    }

    // A flat-fronted truck cab at the front: returns the cab's rear z.
    static float Cab(VehicleBuilder b, float w, float front, float cabLen, float bottom, float top)
    {
        // The cab reaches back from the front face. With front 3.6 and length 1.9 its centre is
        // 2.65 and the returned rear is 1.7, from which the caller sizes its load.
        float cz = front - cabLen * 0.5f, h = top - bottom;
        b.Box("Cab", b.Paint, new Vector3(0, bottom + h * 0.5f, cz), new Vector3(w, h, cabLen), shadow: true);
        b.Box("Windshield", SharedMaterials.Glass, new Vector3(0, top - h * 0.3f, front + 0.01f), new Vector3(w - 0.2f, h * 0.42f, 0.04f));
        // A single box makes both side windows by standing 0.01 out of the cab on each side; at
        // equal width the faces would coincide and flicker.
        b.Box("CabWindows", SharedMaterials.Glass, new Vector3(0, top - h * 0.3f, front - cabLen * 0.35f), new Vector3(w + 0.02f, h * 0.36f, cabLen * 0.45f));
        b.Box("FrontBumper", SharedMaterials.Trim, new Vector3(0, bottom + 0.1f, front + 0.04f), new Vector3(w, 0.26f, 0.12f));
        b.Box("Grille", SharedMaterials.Trim, new Vector3(0, bottom + 0.5f, front + 0.01f), new Vector3(w * 0.5f, 0.35f, 0.03f));
        b.HeadLamps(w * 0.5f - 0.3f, bottom + 0.42f, front, new Vector2(0.34f, 0.16f), beams: true);
        return front - cabLen;
    }

    /// <summary>
    /// The y is the height of the plate and lamps; the bumper hangs 0.2 below it.
    /// </summary>
    static void RearEnd(VehicleBuilder b, float w, float rear, float y)
    {
        b.Box("RearBumper", SharedMaterials.Trim, new Vector3(0, y - 0.2f, rear + 0.05f), new Vector3(w - 0.1f, 0.16f, 0.12f));
        b.Box("Plate", SharedMaterials.Plate, new Vector3(0, y, rear - 0.015f), new Vector3(0.52f, 0.13f, 0.02f));
        b.TailLamps(w * 0.5f - 0.3f, y, rear, new Vector2(0.36f, 0.18f));
    }

    /// <summary>
    /// One bar across the back replaces the separate lamps. Callers pass the same y as to RearEnd,
    /// so both versions show the light at one height.
    /// </summary>
    static void FarTail(VehicleBuilder b, float w, float rear, float y) =>
        b.FarPart("TailLamps", Mesh.Box, SharedMaterials.TailLamp, new Vector3(0, y, rear - 0.02f), new Vector3(w - 0.2f, 0.18f, 0.04f));

    /// <summary>
    /// The axle arguments are z positions. Wheel centres sit 0.22 inside the body side, and the
    /// rear wheels are wider than the front ones.
    /// </summary>
    static void TruckWheels(VehicleBuilder b, float w, float frontAxle, float rearAxle1, float rearAxle2, float r)
    {
        float x = w * 0.5f - 0.22f, side = w * 0.5f;
        b.Wheel("WheelFL", -x, frontAxle, r, 0.36f, null, bodySide: side);
        b.Wheel("WheelFR", x, frontAxle, r, 0.36f, null, bodySide: side);
        b.Wheel("WheelRL1", -x, rearAxle1, r, 0.46f, null);
        b.Wheel("WheelRR1", x, rearAxle1, r, 0.46f, null);
        b.Wheel("WheelRL2", -x, rearAxle2, r, 0.46f, null);
        b.Wheel("WheelRR2", x, rearAxle2, r, 0.46f, null);
        // Even k is the -x side, and each pair of k is one axle: k = 3 gives +x on the first rear
        // axle.
        for (int k = 0; k < 6; k++) b.FarWheel(k % 2 == 0 ? -x : x, k < 2 ? frontAxle : k < 4 ? rearAxle1 : rearAxle2, r, 0.42f);
    }

    static CarModel BoxTruck(VehicleBuilder b)
    {
        const float w = 2.3f, l = 7.2f, front = l * 0.5f, rear = -l * 0.5f, top = 3.4f;
        b.Box("Chassis", SharedMaterials.Trim, new Vector3(0, 0.65f, -0.2f), new Vector3(w * 0.8f, 0.3f, l - 0.5f));
        float cabRear = Cab(b, w, front, 1.9f, 0.5f, 2.5f);
        // The box fills what the cab leaves, less a 0.1 gap: 1.7 - 0.1 + 3.6 = 5.2 long, centred
        // at -1.0.
        float boxLen = cabRear - 0.1f - rear, bz = rear + boxLen * 0.5f;
        b.Box("Cargo", CargoBox, new Vector3(0, 0.9f + (top - 0.9f) * 0.5f, bz), new Vector3(w, top - 0.9f, boxLen), shadow: true);
        b.Box("CargoStripe", CargoStripe, new Vector3(0, 2.5f, bz), new Vector3(w + 0.02f, 0.45f, boxLen - 0.4f));
        b.Box("DoorSeam", SharedMaterials.Trim, new Vector3(0, 2.15f, rear - 0.01f), new Vector3(0.05f, 2.3f, 0.03f));
        RearEnd(b, w, rear, 0.78f);
        b.Signals(w * 0.5f - 0.05f, 0.9f, front + 0.03f, rear - 0.03f);
        b.GroundLight(w, l);
        // The rear axles are 1.05 apart, just more than the 1.0 wheel diameter, so the tyres don't
        // overlap.
        TruckWheels(b, w, front - 1.05f, rear + 2.4f, rear + 1.35f, 0.5f);
        // Repeats by hand the cab passed to Cab above (0.5 to 2.5 high, 1.9 long); change both
        // together.
        b.FarPart("Cab", Mesh.Box, b.Paint, new Vector3(0, 1.5f, front - 0.95f), new Vector3(w, 2f, 1.9f));
        b.FarPart("Cargo", Mesh.Box, CargoBox, new Vector3(0, 0.9f + (top - 0.9f) * 0.5f, bz), new Vector3(w, top - 0.9f, boxLen));
        FarTail(b, w, rear, 0.78f);
        return b.Finish(new Vector3(w, top, l));
    }

    static CarModel Tanker(VehicleBuilder b)
    {
        const float w = 2.3f, l = 9.0f, front = l * 0.5f, rear = -l * 0.5f, tankD = 2.1f;
        b.Box("Chassis", SharedMaterials.Trim, new Vector3(0, 0.68f, -0.2f), new Vector3(w * 0.78f, 0.32f, l - 0.5f));
        float cabRear = Cab(b, w, front, 2.0f, 0.5f, 2.7f);
        // With the cab's rear at 2.5 the tank is 6.7 long and centred at -1.05, leaving 0.2 behind
        // the cab and 0.1 at the tail. Its underside is at 0.85, just over the chassis top at
        // 0.84.
        float tankLen = cabRear - 0.3f - rear, tz = rear + 0.1f + tankLen * 0.5f, ty = 0.85f + tankD * 0.5f;
        // The cylinder's length is its own y axis, so tankLen goes in the y scale and AxisZ then
        // lays it along the vehicle.
        b.Part("Tank", Mesh.Cylinder, Tank, new Vector3(0, ty, tz), new Vector3(tankD, tankLen, tankD), ModelKit.AxisZ).CastShadows = true;
        b.Part("BandFront", Mesh.Cylinder, SharedMaterials.Trim, new Vector3(0, ty, tz + tankLen * 0.3f), new Vector3(tankD + 0.04f, 0.15f, tankD + 0.04f), ModelKit.AxisZ);
        b.Part("BandRear", Mesh.Cylinder, SharedMaterials.Trim, new Vector3(0, ty, tz - tankLen * 0.3f), new Vector3(tankD + 0.04f, 0.15f, tankD + 0.04f), ModelKit.AxisZ);
        b.Box("Walkway", SharedMaterials.Trim, new Vector3(0, ty + tankD * 0.5f + 0.03f, tz), new Vector3(0.5f, 0.06f, tankLen * 0.8f));
        b.Box("Hazard", CargoStripe, new Vector3(0, ty, rear + 0.1f - 0.015f), new Vector3(0.45f, 0.45f, 0.03f));
        RearEnd(b, w, rear, 0.8f);
        b.Signals(w * 0.5f - 0.05f, 0.9f, front + 0.03f, rear - 0.03f);
        b.GroundLight(w, l);
        TruckWheels(b, w, front - 1.1f, rear + 2.5f, rear + 1.4f, 0.52f);
        b.FarPart("Cab", Mesh.Box, b.Paint, new Vector3(0, 1.6f, front - 1f), new Vector3(w, 2.2f, 2f));
        b.FarPart("Chassis", Mesh.Box, SharedMaterials.Trim, new Vector3(0, 0.68f, -0.2f), new Vector3(w * 0.78f, 0.32f, l - 0.5f));
        var tank = b.FarPart("Tank", Mesh.Cylinder, Tank, new Vector3(0, ty, tz), new Vector3(tankD, tankLen, tankD));
        // FarPart is given no rotation, so it is set afterwards; without it the tank would stand
        // upright.
        tank.Transform.LocalRotation = ModelKit.AxisZ;
        FarTail(b, w, rear, 0.8f);
        // The walkway, 0.06 thick on top of the tank, is the highest part.
        return b.Finish(new Vector3(w, ty + tankD * 0.5f + 0.06f, l));
    }

    static CarModel Bus(VehicleBuilder b)
    {
        const float w = 2.4f, l = 11.5f, front = l * 0.5f, rear = -l * 0.5f, bottom = 0.35f, top = 3.05f;
        b.Box("Body", b.Paint, new Vector3(0, (bottom + top) * 0.5f, 0), new Vector3(w, top - bottom, l), shadow: true);
        // One long band of glass down each side, cut into panes by pillars.
        const float winY = 2.2f, winH = 1.0f;
        float bandLen = l - 1.6f, bandZ = -0.35f;
        b.Box("Windows", SharedMaterials.Glass, new Vector3(0, winY, bandZ), new Vector3(w + 0.02f, winH, bandLen));
        // Five pillars make six panes of 1.65 each. They stand 0.02 out of the body against the
        // glass's 0.01, so they show in front of it.
        for (int p = 1; p < 6; p++)
            b.Box("Pillar", b.Paint, new Vector3(0, winY, bandZ - bandLen * 0.5f + bandLen * p / 6f), new Vector3(w + 0.04f, winH, 0.16f));
        b.Box("Windshield", SharedMaterials.Glass, new Vector3(0, 1.95f, front + 0.01f), new Vector3(w - 0.16f, 1.6f, 0.04f));
        b.Box("RearWindow", SharedMaterials.Glass, new Vector3(0, 2.3f, rear - 0.01f), new Vector3(w - 0.5f, 0.8f, 0.04f));
        // The sign's lower edge at 2.75 meets the windshield's upper edge.
        b.Box("Sign", BusSign, new Vector3(0, 2.87f, front + 0.02f), new Vector3(w - 0.5f, 0.24f, 0.04f));
        // Only on the +x side, and further out than the window band, whose front end it overlaps.
        b.Box("Door", SharedMaterials.Glass, new Vector3(w * 0.5f + 0.01f, 1.4f, front - 1.3f), new Vector3(0.04f, 2.0f, 1.0f));
        // Longer as well as wider than the body, so the stripe runs round all four sides.
        b.Box("Stripe", BusStripe, new Vector3(0, 1.15f, 0), new Vector3(w + 0.02f, 0.22f, l + 0.02f));
        b.Box("RoofUnit", SharedMaterials.Chrome, new Vector3(0, top + 0.14f, -0.5f), new Vector3(w * 0.6f, 0.28f, 2.4f));
        b.Box("FrontBumper", SharedMaterials.Trim, new Vector3(0, bottom + 0.12f, front + 0.04f), new Vector3(w, 0.26f, 0.12f));
        b.HeadLamps(w * 0.5f - 0.32f, 0.75f, front, new Vector2(0.36f, 0.16f), beams: true);
        RearEnd(b, w, rear, 0.8f);
        b.Signals(w * 0.5f - 0.05f, 0.95f, front + 0.03f, rear - 0.03f);
        b.GroundLight(w, l);
        b.FourWheels(w, front - 2.5f, rear + 2.9f, 0.5f, 0.4f, null, false);
        // The far set reuses the body and glass sizes but drops the pillars, leaving the side
        // glass as one unbroken band.
        b.FarPart("Body", Mesh.Box, b.Paint, new Vector3(0, (bottom + top) * 0.5f, 0), new Vector3(w, top - bottom, l));
        b.FarPart("Windows", Mesh.Box, SharedMaterials.Glass, new Vector3(0, winY, bandZ), new Vector3(w + 0.02f, winH, bandLen));
        b.FarPart("Windshield", Mesh.Box, SharedMaterials.Glass, new Vector3(0, 1.95f, front + 0.01f), new Vector3(w - 0.16f, 1.6f, 0.04f));
        FarTail(b, w, rear, 0.8f);
        // The added 0.28 is the roof unit, which rests on the body's top.
        return b.Finish(new Vector3(w, top + 0.28f, l));
    }
}
