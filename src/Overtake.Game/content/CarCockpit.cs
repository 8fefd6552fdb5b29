using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// What a garage car shows of itself from the hood and driver views: the windscreen pillars and a
/// bonnet with its front shut line, raised wings and a bulge (closed cabins), or a dashboard with its
/// dials (the open cockpit). Seen from outside these read as the same car's details. Few parts: the
/// garage cars keep to their budget of shapes.
/// </summary>
public static class CarCockpit
{
    static readonly Material Dial = ModelKit.Glowing("dial", Color.FromHex(0xDDEBFF));
    static readonly Material Seam = ModelKit.Lit("panel seam", Color.FromHex(0x101114));

    /// <summary>A closed cabin: pillars, wipers and the bonnet, and the hood camera over the windscreen's foot.</summary>
    public static void Build(VehicleBuilder b, CarShape s, float cabinWidth, float cabFront)
    {
        Pillars(b, cabinWidth, s.Belt, s.CabinHeight, cabFront, s.WindshieldLength);
        float bonnetRear = cabFront + s.WindshieldLength;
        Bonnet(b, s, bonnetRear);
        // At the foot of the windscreen, low over the bonnet, which runs out to the nose below the road ahead.
        // Lower over a bonnet that falls away to a low nose, or it drops out of sight.
        float eye = s.NoseHeight > 0f ? 0.12f : 0.3f;
        b.HoodView(new Vector3(0f, s.Belt + eye, bonnetRear - 0.05f));
    }

    /// <summary>A dashboard from rearZ to the windscreen at frontZ, its top at the given height, two dials on top where the driver sees them.</summary>
    public static void Dashboard(VehicleBuilder b, float cw, float belt, float rearZ, float frontZ, float top, float driverX)
    {
        float len = frontZ - rearZ, bottom = belt - 0.05f, midZ = rearZ + len * 0.5f;
        b.Box("Dashboard", SharedMaterials.Interior, new Vector3(0, (bottom + top) * 0.5f, midZ), new Vector3(cw - 0.02f, top - bottom, len));
        for (int side = -1; side <= 1; side += 2)
            b.Part("Dial", Mesh.Cylinder, Dial, new Vector3(driverX + side * 0.11f, top + 0.006f, frontZ - len * 0.45f),
                new Vector3(0.15f, 0.012f, 0.15f));
    }

    static void Pillars(VehicleBuilder b, float cw, float belt, float ch, float cabFront, float glassLength)
    {
        // Along the windscreen's slanted edges: from the roof's front edge down to the bonnet.
        float len = MathF.Sqrt(ch * ch + glassLength * glassLength);
        float pitch = MathF.Atan2(ch, glassLength) * Mathf.Rad2Deg;
        var tilt = Rotation.Euler(pitch, 0f, 0f);
        float midY = belt + ch * 0.5f, midZ = cabFront + glassLength * 0.5f;
        for (int side = -1; side <= 1; side += 2)
            b.Part("APillar", Mesh.Box, SharedMaterials.Trim, new Vector3(side * (cw * 0.5f - 0.03f), midY, midZ), new Vector3(0.07f, 0.07f, len), tilt);
    }

    static void Bonnet(VehicleBuilder b, CarShape s, float bonnetRear)
    {
        if (s.Has(CarExtras.Bed)) return;
        // The paint in light and in shade, so the bonnet's shape reads from above as well as from the hood camera.
        var paint = b.Paint.Color;
        var shade = ModelKit.Lit("paint shade", paint.Scaled(0.78f));
        var light = ModelKit.Lit("paint light", Color.Lerp(paint, Color.White, 0.16f));
        if (s.NoseHeight > 0f)
        {
            SlopedBonnet(b, s, shade, light);
            return;
        }
        float w = s.Width, front = s.Length * 0.5f, len = front - bonnetRear;
        if (len < 0.4f) return;
        float top = s.Belt, midZ = bonnetRear + len * 0.5f;
        float seamX = w * 0.5f - 0.24f;
        for (int side = -1; side <= 1; side += 2)
        {
            // Raised wings over the front wheels, falling away to the sides.
            b.Part("Wing", Mesh.Cylinder, shade, new Vector3(side * (w * 0.5f - 0.12f), top - 0.05f, midZ), new Vector3(0.24f, len - 0.04f, 0.24f), ModelKit.AxisZ);
        }
        b.Box("BonnetSeamFront", Seam, new Vector3(0, top + 0.004f, front - 0.07f), new Vector3(seamX * 2f + 0.03f, 0.01f, 0.03f));
        // A power bulge down the middle, catching the light.
        b.Part("BonnetBulge", Mesh.Wedge, light, new Vector3(0, top + 0.03f, midZ - len * 0.06f), new Vector3(w * 0.22f, 0.05f, len * 0.7f));
    }

    /// <summary>A bonnet falling to a low nose: raised wings along its sides and a light ridge down the middle, on its slope.</summary>
    static void SlopedBonnet(VehicleBuilder b, CarShape s, Material shade, Material light)
    {
        float w = s.Width, front = s.Length * 0.5f;
        float h = s.Belt - s.NoseHeight, y = s.NoseHeight + h * 0.5f, z = front - s.HoodLength * 0.5f;
        // The same wedge as the bonnet, only raised, so they follow its slope end to end.
        for (int side = -1; side <= 1; side += 2)
            b.Part("Wing", Mesh.Wedge, shade, new Vector3(side * (w * 0.5f - 0.13f), y + 0.045f, z), new Vector3(0.26f, h, s.HoodLength));
        b.Part("BonnetRidge", Mesh.Wedge, light, new Vector3(0, y + 0.02f, z), new Vector3(w * 0.2f, h, s.HoodLength));
    }
}
