/*
 * Turns the measurements of a CarShape into boxes, wedges, cylinders and spheres on a
 * VehicleBuilder. Build derives the cabin's width and ends, passes them to the helpers for the
 * lower body, extras and details, and itself adds the cabin, bumpers, lamps and wheels before
 * FarVersion adds a simpler set for distance. Part positions are centres: x = 0 is the centre line
 * with left negative, z = 0 is mid-length with the front positive, and heights count up from y =
 * 0. A NoseHeight above zero means a low nose, and Build, LowerBody, Details and FarVersion each
 * test it, so they must agree.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Builds a car-like vehicle from its <see cref="CarShape"/>.</summary>
public static class CarBody
{
    /// <summary>
    /// A half turn for wedges: unturned they fall toward the front, as the windscreen does, and
    /// turned they fall toward the tail for the rear glass.
    /// </summary>
    static readonly Quaternion Backward = Rotation.Euler(0f, 180f, 0f);
    static readonly Material DriverSuit = ModelKit.Lit("driver suit", Color.FromHex(0x20252E));
    static readonly Material Helmet = ModelKit.Lit("helmet", Color.FromHex(0xF2C81E));
    static readonly Material TaxiSign = ModelKit.Glowing("taxi sign", Color.FromHex(0xFFE45C));

    /// <summary>Adds the body, cabin, lamps and wheels of a shape to a builder.</summary>
    /// <param name="accent">Colour of stripes and other accents.</param>
    /// <param name="player">A garage car: spoked wheels, a steering wheel and a driver's eye.</param>
    /// <param name="traffic">A fleet vehicle: indicators as well.</param>
    public static void Build(VehicleBuilder b, CarShape s, Color accent, bool player, bool traffic)
    {
        float w = s.Width, l = s.Length, front = l * 0.5f, rear = -l * 0.5f;
        // The inset comes off both sides: a width of 1.8 with an inset of 0.15 leaves a cabin 1.5
        // wide.
        float cw = w - 2f * s.CabinInset;
        // CabinZ is the cabin's middle, so a CabinZ of -0.2 and a length of 2 put its ends at 0.8
        // and -1.2.
        float cabFront = s.CabinZ + s.CabinLength * 0.5f, cabRear = s.CabinZ - s.CabinLength * 0.5f;
        var paint = b.Paint;

        LowerBody(b, s, cabRear);

        float ch = s.CabinHeight, cy = s.Belt + ch * 0.5f;
        // The driver sits left of centre, in proportion to the width: 0.3 at a width of 1.8, 0.35
        // at 2.1.
        float driverX = -0.3f * (w / 1.8f);
        // An open car shows its driver, so the figure, steering wheel and driver's view are added
        // for traffic too; only the dashboard is kept for the player.
        if (s.Has(CarExtras.OpenCockpit))
        {
            b.Box("Cockpit", SharedMaterials.Interior, new Vector3(0, s.Belt + 0.006f, s.CabinZ), new Vector3(cw, 0.02f, s.CabinLength));
            // Half the height and half the depth are added to the position, so the wedge stands on
            // the belt line and starts at the cabin's front edge.
            b.Part("Windscreen", Mesh.Wedge, SharedMaterials.Glass, new Vector3(0, s.Belt + 0.12f, cabFront + 0.18f),
                new Vector3(cw * 0.95f, 0.24f, 0.36f));
            // Driver, steering wheel, eye and dashboard are all placed from this one value, so
            // moving the seat moves them together.
            float seatZ = cabRear + 0.6f;
            b.Box("Driver", DriverSuit, new Vector3(driverX, s.Belt + 0.12f, seatZ), new Vector3(0.42f, 0.42f, 0.32f));
            b.Part("Helmet", Mesh.Sphere, Helmet, new Vector3(driverX, s.Belt + 0.45f, seatZ + 0.04f), new Vector3(0.3f, 0.32f, 0.32f));
            b.Box("RollHoop", SharedMaterials.Trim, new Vector3(0, s.Belt + 0.22f, cabRear + 0.22f), new Vector3(cw * 0.85f, 0.44f, 0.08f));
            b.SteeringWheel(new Vector3(driverX, s.Belt + 0.2f, seatZ + 0.42f), 0.3f);
            b.DriverView(new Vector3(driverX, s.Belt + 0.5f, seatZ + 0.1f));
            if (player) CarCockpit.Dashboard(b, cw, s.Belt, seatZ + 0.55f, cabFront, s.Belt + 0.28f, driverX);
        }
        else
        {
            // With PanelSides the cabin box is painted and gets separate windows further down.
            // Otherwise the whole box is glass, and Details lays painted pillars over it.
            var sides = s.Has(CarExtras.PanelSides) ? paint : SharedMaterials.Glass;
            b.Box("Cabin", sides, new Vector3(0, cy, s.CabinZ), new Vector3(cw, ch, s.CabinLength));
            // The roof sits on the cabin and is 0.06 thick, so its top is at Belt + CabinHeight +
            // 0.06, the height Extras uses as roofTop. Change both together.
            b.Box("Roof", paint, new Vector3(0, s.Belt + ch + 0.03f, s.CabinZ), new Vector3(cw + 0.04f, 0.06f, s.CabinLength + 0.03f));
            b.Part("Windshield", Mesh.Wedge, SharedMaterials.Glass, new Vector3(0, cy, cabFront + s.WindshieldLength * 0.5f),
                new Vector3(cw, ch, s.WindshieldLength));
            // A length of zero means an upright tail: instead of a sloping wedge, a thin pane is
            // set against the cabin's rear face.
            if (s.RearGlassLength > 0f)
                b.Part("RearGlass", Mesh.Wedge, SharedMaterials.Glass, new Vector3(0, cy, cabRear - s.RearGlassLength * 0.5f),
                    new Vector3(cw, ch, s.RearGlassLength), Backward);
            else
                b.Box("RearWindow", SharedMaterials.Glass, new Vector3(0, s.Belt + ch * 0.58f, cabRear - 0.01f),
                    new Vector3(cw * 0.84f, ch * 0.62f, 0.02f));
            if (s.Has(CarExtras.PanelSides))
            {
                // The windows take 40% of the cabin but at most 0.9: a cabin of 2 gives 0.8, and
                // one of 3 would give 1.2 and is cut to 0.9.
                float winLen = MathF.Min(0.9f, s.CabinLength * 0.4f);
                // One box runs through the cabin and stands out 0.01 on each side, so it makes the
                // windows of both sides.
                b.Box("SideWindows", SharedMaterials.Glass, new Vector3(0, s.Belt + ch * 0.6f, cabFront - winLen * 0.5f),
                    new Vector3(cw + 0.02f, ch * 0.55f, winLen));
            }
            // A closed traffic car gets no steering wheel, driver's view or cockpit.
            if (player)
            {
                b.SteeringWheel(new Vector3(driverX, s.Belt + 0.12f, cabFront - 0.3f));
                // The eye is 0.12 below the cabin's top and 0.45 behind the steering wheel, so a
                // lower cabin lowers the view with it.
                b.DriverView(new Vector3(driverX, s.Belt + ch - 0.12f, cabFront - 0.75f));
                CarCockpit.Build(b, s, cw, cabFront);
            }
        }

        Extras(b, s, accent, cw, cabFront);
        Details(b, s, cw, cabFront, cabRear);

        // Bumpers wrap the ends, with the plate on the back and the grille in the front.
        float bumperY = s.Clearance + 0.1f;
        // Each bumper reaches 0.06 past the end of the body and 0.02 past each side.
        b.Box("RearBumper", SharedMaterials.Trim, new Vector3(0, bumperY, rear + 0.04f), new Vector3(w + 0.04f, 0.22f, 0.2f));
        b.Box("FrontBumper", SharedMaterials.Trim, new Vector3(0, bumperY, front - 0.04f), new Vector3(w + 0.04f, 0.22f, 0.2f));
        // The plate's lower edge is at Clearance + 0.24, just above the bumper's top at Clearance
        // + 0.21.
        b.Box("Plate", SharedMaterials.Plate, new Vector3(0, s.Clearance + 0.3f, rear - 0.015f), new Vector3(0.5f, 0.12f, 0.02f));
        // Height of the bonnet's front edge, from which the grille and headlamps hang. With no low
        // nose and a belt of 0.9 it is 0.78, which puts the grille at 0.63 and the lamps at 0.68.
        float frontTop = s.NoseHeight > 0f ? s.NoseHeight : s.Belt - NoseDrop;
        b.Box("Grille", SharedMaterials.Trim, new Vector3(0, frontTop - 0.15f, front + 0.005f), new Vector3(w * 0.44f, 0.14f, 0.02f));

        // Light clusters: a dark housing across the tail holds the lamps, which glow.
        float lampY = s.Belt - 0.15f;
        b.Box("TailPanel", SharedMaterials.Trim, new Vector3(0, lampY, rear - 0.005f), new Vector3(w - 0.2f, 0.12f, 0.02f));
        b.TailLamps(w * 0.5f - 0.24f, lampY, rear, new Vector2(0.4f, 0.16f));
        // The drive scene gives the player's car its own ground light, so only fleet vehicles carry one.
        b.HeadLamps(w * 0.5f - 0.27f, frontTop - 0.1f, front, new Vector2(0.36f, 0.12f), beams: traffic);
        if (traffic)
        {
            // Pushed 0.02 beyond the body at both ends so that the indicators are not buried in
            // it.
            b.Signals(w * 0.5f - 0.04f, lampY, front + 0.02f, rear - 0.02f);
            b.GroundLight(w, l);
        }

        // Cars with cladding or a wing get dark rims; the others get the standard ones.
        Material rim = s.Has(CarExtras.Cladding) || s.Has(CarExtras.Wing) ? SharedMaterials.DarkRim : SharedMaterials.Rim;
        b.FourWheels(w, s.FrontAxle, s.RearAxle, s.WheelRadius, s.WheelWidth, rim, player);
        FarVersion(b, s, cw);
    }

    /// <summary>How far the bonnet falls from the belt line to the nose of a car with no low nose of its own.</summary>
    const float NoseDrop = 0.12f;

    // What turns boxes into a car: the falling nose, pillars, sills, mirrors.
    static void Details(VehicleBuilder b, CarShape s, float cw, float cabFront, float cabRear)
    {
        float w = s.Width, front = s.Length * 0.5f;
        bool open = s.Has(CarExtras.OpenCockpit);
        // An open car has no cabin to carry pillars, and it goes without mirrors as well.
        if (!open)
        {
            float ch = s.CabinHeight, cy = s.Belt + ch * 0.5f;
            // Pillars in the paint between the side windows.
            if (!s.Has(CarExtras.PanelSides))
            {
                // A single box across the cabin, 0.03 wider than it, shows as a pillar 0.015 proud
                // of the glass on both sides.
                b.Box("PillarB", b.Paint, new Vector3(0, cy, s.CabinZ + s.CabinLength * 0.08f), new Vector3(cw + 0.03f, ch, 0.1f));
                // The rear pillars carry the roof down to the body, so it does not float over the glass.
                b.Box("PillarC", b.Paint, new Vector3(0, cy, cabRear + 0.1f), new Vector3(cw + 0.03f, ch, 0.2f));
                // Only a long cabin gets another pillar, between the two above: at a length of 2.5
                // it stands 0.55 behind the cabin's middle.
                if (s.CabinLength > 2.3f)
                    b.Box("PillarD", b.Paint, new Vector3(0, cy, s.CabinZ - s.CabinLength * 0.22f), new Vector3(cw + 0.03f, ch, 0.1f));
            }
            // Mirrors at the foot of the windscreen.
            for (int side = -1; side <= 1; side += 2)
                b.Box(side < 0 ? "MirrorL" : "MirrorR", b.Paint, new Vector3(side * (cw * 0.5f + 0.1f), s.Belt + 0.1f, cabFront - 0.05f),
                    new Vector3(0.14f, 0.09f, 0.12f));
        }
        // A dark sill along each side between the wheels.
        float sillLen = s.FrontAxle - s.RearAxle - s.WheelRadius * 2.5f;
        // The sill stops 1.25 wheel radii short of each axle. Axles at 1.4 and -1.4 with a radius
        // of 0.34 leave 1.95. The test drops stubs and also keeps a zero or negative length from
        // becoming a box.
        if (sillLen > 0.3f)
            b.Box("Sills", SharedMaterials.Trim, new Vector3(0, s.Clearance + 0.05f, (s.FrontAxle + s.RearAxle) * 0.5f),
                new Vector3(w + 0.02f, 0.1f, sillLen));
        // A low-nosed car already has its sloping hood from LowerBody. Parts that every car needs
        // must be added above this return.
        if (s.NoseHeight > 0f) return;
        // The bonnet falls a little to the nose; the boot lid a little to the tail.
        float bonnetRear = cabFront + s.WindshieldLength, bonnetLen = front - bonnetRear;
        // Measured from the foot of the windscreen to the front: 2.2 - (0.6 + 0.7) leaves 0.9,
        // enough for the wedge, which takes up the last 0.5. A snub-nosed vehicle gets none.
        if (bonnetLen > 0.4f)
            b.Part("Nose", Mesh.Wedge, b.Paint, new Vector3(0, s.Belt + 0.005f - NoseDrop * 0.5f, front - 0.25f),
                new Vector3(w - 0.02f, NoseDrop, 0.5f));
    }

    // Far off, a car is its body, its glass, its roof, its tail lamps and its wheels.
    static void FarVersion(VehicleBuilder b, CarShape s, float cw)
    {
        float w = s.Width, l = s.Length;
        // One box has to stand for both levels of a low-nosed car, so its top is their average: a
        // nose of 0.6 and a belt of 0.9 give 0.75.
        float body = s.NoseHeight > 0f ? (s.NoseHeight + s.Belt) * 0.5f : s.Belt;
        b.FarPart("Body", Mesh.Box, b.Paint, new Vector3(0, (s.Clearance + body) * 0.5f, 0), new Vector3(w, body - s.Clearance, l));
        if (s.Has(CarExtras.OpenCockpit))
            b.FarPart("Cockpit", Mesh.Box, SharedMaterials.Interior, new Vector3(0, s.Belt + 0.15f, s.CabinZ), new Vector3(cw, 0.3f, s.CabinLength));
        else
        {
            // Each sloping glass counts for half its length, since a wedge has half the side area
            // of its box. A cabin of 2 with glass of 0.8 in front and 0.4 behind becomes 2.6 long.
            float ch = s.CabinHeight, len = s.CabinLength + (s.WindshieldLength + s.RearGlassLength) * 0.5f;
            // A quarter of the difference re-centres the lengthened box; with 0.8 and 0.4 it moves
            // forward by 0.1.
            float z = s.CabinZ + (s.WindshieldLength - s.RearGlassLength) * 0.25f;
            var sides = s.Has(CarExtras.PanelSides) ? b.Paint : SharedMaterials.Glass;
            b.FarPart("Cabin", Mesh.Box, sides, new Vector3(0, s.Belt + ch * 0.5f, z), new Vector3(cw, ch, len));
            b.FarPart("Roof", Mesh.Box, b.Paint, new Vector3(0, s.Belt + ch + 0.03f, s.CabinZ), new Vector3(cw + 0.04f, 0.06f, s.CabinLength));
        }
        // From afar the bed is only a thin dark sheet on top of the body. With a length of 5 and
        // the cabin's rear at -0.5, the bed is 2 long, so the sheet is centred at -1.5 and
        // measures 1.8.
        if (s.Has(CarExtras.Bed))
            b.FarPart("Bed", Mesh.Box, SharedMaterials.Trim, new Vector3(0, s.Belt + 0.005f, -l * 0.5f + (s.CabinZ - s.CabinLength * 0.5f + l * 0.5f) * 0.5f),
                new Vector3(w - 0.2f, 0.01f, s.CabinZ - s.CabinLength * 0.5f + l * 0.5f - 0.2f));
        // A single strip across the tail stands for both lamps, at the same height as the near
        // ones.
        b.FarPart("TailLamps", Mesh.Box, SharedMaterials.TailLamp, new Vector3(0, s.Belt - 0.15f, -l * 0.5f - 0.01f), new Vector3(w - 0.1f, 0.16f, 0.04f));
    }

    /// <summary>
    /// Builds one of three bodies: with a bed, with a low nose, or a plain box. The bed is tested
    /// first, so it wins if a shape has both.
    /// </summary>
    static void LowerBody(VehicleBuilder b, CarShape s, float cabRear)
    {
        float w = s.Width, l = s.Length, front = l * 0.5f, rear = -l * 0.5f;
        var paint = b.Paint;
        if (s.Has(CarExtras.Bed))
        {
            // Cab section up to the belt, then an open bed: a low floor inside three walls.
            float bedStart = cabRear - 0.05f, bedLen = bedStart - rear;
            // The cab block runs from just behind the cabin to the front. With a length of 5 and
            // the cabin's rear at -0.5, the bed starts at -0.55, the block is 3.05 long and the
            // bed 1.95, together the full length.
            float fullLen = front - bedStart;
            b.Box("Body", paint, new Vector3(0, (s.Clearance + s.Belt) * 0.5f, bedStart + fullLen * 0.5f),
                new Vector3(w, s.Belt - s.Clearance, fullLen), shadow: true);
            // The floor is 0.28 thick, and the walls rise past it to the belt: a clearance of 0.3
            // and a belt of 1.0 leave a bed 0.42 deep.
            float floorTop = s.Clearance + 0.28f;
            b.Box("BedFloor", SharedMaterials.Trim, new Vector3(0, (s.Clearance + floorTop) * 0.5f, rear + bedLen * 0.5f),
                new Vector3(w, floorTop - s.Clearance, bedLen), shadow: true);
            float wallH = s.Belt - s.Clearance, wy = (s.Clearance + s.Belt) * 0.5f;
            b.Box("BedWallL", paint, new Vector3(-w * 0.5f + 0.05f, wy, rear + bedLen * 0.5f), new Vector3(0.1f, wallH, bedLen));
            b.Box("BedWallR", paint, new Vector3(w * 0.5f - 0.05f, wy, rear + bedLen * 0.5f), new Vector3(0.1f, wallH, bedLen));
            // Narrower by 0.2 so that it fits between the two side walls, each 0.1 thick.
            b.Box("Tailgate", paint, new Vector3(0, wy, rear + 0.05f), new Vector3(w - 0.2f, wallH, 0.1f));
            return;
        }
        if (s.NoseHeight > 0f)
        {
            // A low slab, and above it the rear deck with the hood falling to the nose.
            b.Box("Body", paint, new Vector3(0, (s.Clearance + s.NoseHeight) * 0.5f, 0),
                new Vector3(w, s.NoseHeight - s.Clearance, l), shadow: true);
            // Deck and hood share the car's length above the slab: a length of 4.4 with a hood of
            // 1.3 leaves a deck of 3.1. Belt must be above NoseHeight, or the upper part has no
            // height.
            float upperLen = l - s.HoodLength, upperH = s.Belt - s.NoseHeight, uy = s.NoseHeight + upperH * 0.5f;
            b.Box("Deck", paint, new Vector3(0, uy, rear + upperLen * 0.5f), new Vector3(w, upperH, upperLen));
            b.Part("Hood", Mesh.Wedge, paint, new Vector3(0, uy, front - s.HoodLength * 0.5f), new Vector3(w, upperH, s.HoodLength));
            return;
        }
        b.Box("Body", paint, new Vector3(0, (s.Clearance + s.Belt) * 0.5f, 0), new Vector3(w, s.Belt - s.Clearance, l), shadow: true);
    }

    static void Extras(VehicleBuilder b, CarShape s, Color accent, float cw, float cabFront)
    {
        float w = s.Width, l = s.Length, front = l * 0.5f, rear = -l * 0.5f;
        // The top face of the roof that Build adds; the roof stripes, rack and taxi sign are
        // placed from it.
        float roofTop = s.Belt + s.CabinHeight + 0.06f;
        if (s.Has(CarExtras.Stripes))
        {
            // Made per call because the accent differs between cars, unlike the shared materials.
            var stripe = ModelKit.Lit("stripe", accent);
            for (int side = -1; side <= 1; side += 2)
            {
                // Two bands 0.2 wide at 0.17 from the centre leave a gap of 0.14. They rise
                // slightly above the belt so that they are not hidden in the body's top face.
                b.Box("Stripe", stripe, new Vector3(side * 0.17f, s.Belt + 0.006f, 0), new Vector3(0.2f, 0.02f, l + 0.01f));
                if (!s.Has(CarExtras.OpenCockpit))
                    b.Box("RoofStripe", stripe, new Vector3(side * 0.17f, roofTop + 0.006f, s.CabinZ), new Vector3(0.2f, 0.02f, s.CabinLength));
            }
        }
        if (s.Has(CarExtras.Spoiler))
            b.Box("Spoiler", b.Paint, new Vector3(0, s.Belt + 0.07f, rear + 0.16f), new Vector3(w * 0.92f, 0.06f, 0.28f));
        if (s.Has(CarExtras.Wing))
        {
            b.Box("Wing", SharedMaterials.Trim, new Vector3(0, s.Belt + 0.4f, rear + 0.22f), new Vector3(w * 0.98f, 0.05f, 0.38f));
            // The stays are 0.4 tall and centred 0.2 above the belt, so they reach from the body
            // up to the middle of the wing. Raising the wing means changing these too.
            b.Box("WingStayL", SharedMaterials.Trim, new Vector3(-w * 0.3f, s.Belt + 0.2f, rear + 0.22f), new Vector3(0.06f, 0.4f, 0.14f));
            b.Box("WingStayR", SharedMaterials.Trim, new Vector3(w * 0.3f, s.Belt + 0.2f, rear + 0.22f), new Vector3(0.06f, 0.4f, 0.14f));
        }
        if (s.Has(CarExtras.RoofRack))
        {
            b.Box("RackRailL", SharedMaterials.Trim, new Vector3(-cw * 0.45f, roofTop + 0.04f, s.CabinZ), new Vector3(0.05f, 0.06f, s.CabinLength * 0.85f));
            b.Box("RackRailR", SharedMaterials.Trim, new Vector3(cw * 0.45f, roofTop + 0.04f, s.CabinZ), new Vector3(0.05f, 0.06f, s.CabinLength * 0.85f));
            // The cross bars sit 0.04 higher than the rails but overlap them, so the rack looks
            // joined.
            b.Box("RackBarF", SharedMaterials.Trim, new Vector3(0, roofTop + 0.08f, s.CabinZ + s.CabinLength * 0.3f), new Vector3(cw * 0.95f, 0.05f, 0.06f));
            b.Box("RackBarR", SharedMaterials.Trim, new Vector3(0, roofTop + 0.08f, s.CabinZ - s.CabinLength * 0.3f), new Vector3(cw * 0.95f, 0.05f, 0.06f));
        }
        if (s.Has(CarExtras.SpareWheel))
        {
            // The wheel hangs at 62% of the way from the clearance to the belt: with 0.3 and 1.0,
            // at about 0.73.
            float y = s.Clearance + (s.Belt - s.Clearance) * 0.62f;
            b.Part("Spare", Mesh.Cylinder, SharedMaterials.Tyre, new Vector3(0, y, rear - 0.12f), new Vector3(0.64f, 0.22f, 0.64f), ModelKit.AxisZ);
            // Set 0.01 further back and made 0.01 thicker than the tyre, so the hub's face shows
            // 0.015 beyond it.
            b.Part("SpareHub", Mesh.Cylinder, SharedMaterials.DarkRim, new Vector3(0, y, rear - 0.13f), new Vector3(0.32f, 0.23f, 0.32f), ModelKit.AxisZ);
        }
        if (s.Has(CarExtras.Scoop))
            b.Box("Scoop", SharedMaterials.Trim, new Vector3(0, s.Belt + 0.06f, cabFront + s.WindshieldLength + 0.45f), new Vector3(0.5f, 0.12f, 0.65f));
        if (s.Has(CarExtras.TaxiSign))
        {
            b.Box("TaxiSign", TaxiSign, new Vector3(0, roofTop + 0.11f, s.CabinZ), new Vector3(0.7f, 0.2f, 0.3f));
            // One box through the body, wider by 0.01, so the band shows on both flanks.
            b.Box("TaxiBand", SharedMaterials.Trim, new Vector3(0, s.Belt - 0.26f, 0), new Vector3(w + 0.01f, 0.08f, l * 0.62f));
        }
        if (s.Has(CarExtras.Cladding))
        {
            b.Box("Cladding", SharedMaterials.Trim, new Vector3(0, s.Clearance + 0.1f, 0), new Vector3(w + 0.04f, 0.2f, l - 0.5f));
            // The arch sits just above the top of a wheel standing at y = 0: a radius of 0.33 puts
            // it at 0.68. Its length of 2.5 radii covers the wheel with a quarter radius to spare
            // at each end.
            float archY = s.WheelRadius * 2f + 0.02f, archLen = s.WheelRadius * 2.5f;
            for (int side = -1; side <= 1; side += 2)
            {
                b.Box("ArchF", SharedMaterials.Trim, new Vector3(side * (w * 0.5f + 0.01f), archY, s.FrontAxle), new Vector3(0.1f, 0.12f, archLen));
                b.Box("ArchR", SharedMaterials.Trim, new Vector3(side * (w * 0.5f + 0.01f), archY, s.RearAxle), new Vector3(0.1f, 0.12f, archLen));
            }
        }
        if (s.Has(CarExtras.Exhausts))
        {
            b.Part("ExhaustL", Mesh.Cylinder, SharedMaterials.Chrome, new Vector3(-0.45f, s.Clearance + 0.04f, rear - 0.06f), new Vector3(0.11f, 0.22f, 0.11f), ModelKit.AxisZ);
            b.Part("ExhaustR", Mesh.Cylinder, SharedMaterials.Chrome, new Vector3(0.45f, s.Clearance + 0.04f, rear - 0.06f), new Vector3(0.11f, 0.22f, 0.11f), ModelKit.AxisZ);
        }
        if (s.Has(CarExtras.SideIntakes))
        {
            // The intake is 0.7 long, so this centre leaves a gap of 0.1 between its rear end and
            // the front of the rear wheel.
            float z = s.RearAxle + s.WheelRadius + 0.45f, y = (s.Clearance + s.Belt) * 0.5f + 0.04f;
            b.Box("IntakeL", SharedMaterials.Interior, new Vector3(-w * 0.5f - 0.005f, y, z), new Vector3(0.02f, 0.2f, 0.7f));
            b.Box("IntakeR", SharedMaterials.Interior, new Vector3(w * 0.5f + 0.005f, y, z), new Vector3(0.02f, 0.2f, 0.7f));
        }
        if (s.Has(CarExtras.BullBar))
            b.Box("BullBar", SharedMaterials.Chrome, new Vector3(0, s.Clearance + 0.28f, front + 0.12f), new Vector3(w * 0.66f, 0.38f, 0.07f));
    }
}
