using System.Numerics;
using RColor = Raylib_cs.Color;
using Color = Overtake.Engine.Color;

namespace Overtake.Desktop;

/// <summary>Conversions between the engine's types and raylib's.</summary>
static class Convert
{
    /// <summary>The world is left-handed and raylib right-handed: mirroring z maps one onto the other.</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static RColor ToRaylib(Color c, float alpha = 1f) => new(
        ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    /// <summary>A colour with its channels multiplied (tint) and its alpha multiplied (fades).</summary>
    public static RColor Tinted(Color c, float tint, float alpha) => new(
        ToByte(c.R * tint), ToByte(c.G * tint), ToByte(c.B * tint), ToByte(c.A * alpha));

    public static RColor Scaled(RColor c, float f) => new(
        ToByte(c.R / 255f * f), ToByte(c.G / 255f * f), ToByte(c.B / 255f * f), c.A);

    public static RColor WithAlpha(RColor c, float a) => new(c.R, c.G, c.B, ToByte(c.A / 255f * a));

    public static byte ToByte(float v)
    {
        if (!(v > 0f)) return 0;
        if (v >= 1f) return 255;
        return (byte)(v * 255f + 0.5f);
    }

    /// <summary>System.Numerics matrices are row-vector; Raylib-cs takes the column-vector form.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
