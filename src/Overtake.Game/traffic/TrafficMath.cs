using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Small vector and layer helpers shared by the traffic cars and the racing opponent.</summary>
internal static class TrafficMath
{
    /// <summary>
    /// Spherical interpolation of vectors: the direction turns, the length blends linearly; factor clamped to 0..1.
    /// </summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Mathf.Clamp01(t);
        float la = from.Length(), lb = to.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(from, to, t);
        var da = from / la;
        var db = to / lb;
        float dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float length = la + (lb - la) * t;
        float angle = MathF.Acos(dot);
        if (angle < 1e-5f) return Vector3.Lerp(da, db, t) * length;
        Vector3 dir;
        if (MathF.PI - angle < 1e-4f)
        {
            // Opposite directions: turn about any axis square to them.
            var axis = MathF.Abs(da.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(da, Vector3.UnitY)) : Vector3.UnitX;
            dir = Vector3.Transform(da, Quaternion.CreateFromAxisAngle(axis, angle * t));
        }
        else
        {
            float s = MathF.Sin(angle);
            dir = da * (MathF.Sin((1f - t) * angle) / s) + db * (MathF.Sin(t * angle) / s);
        }
        return dir * length;
    }

    /// <summary>Normalized linear blend of two rotations, factor clamped to 0..1.</summary>
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Lerp(from, to, Mathf.Clamp01(t));

    /// <summary>The layer index of a one-bit mask (its base-2 logarithm).</summary>
    public static int LayerOfMask(int mask) => mask <= 0 ? 0 : System.Numerics.BitOperations.Log2((uint)mask);

    /// <summary>Puts an object and every active object below it on a layer.</summary>
    public static void SetLayerOfActive(GameObject go, int layer)
    {
        if (!go.ActiveSelf) return;
        go.Layer = layer;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) SetLayerOfActive(children[i].GameObject, layer);
    }

    /// <summary>Full volume up to min units from the listener, fading linearly to silence at max.</summary>
    public static float Rolloff(float distance, float min, float max)
    {
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        return (max - distance) / (max - min);
    }

    /// <summary>
    /// Keeps a vehicle's engine loop at its distance volume. The audio device mixes flat, so the fade
    /// is done here; the player's car is the listener, else the main camera.
    /// </summary>
    public static void Attenuate(AudioSource? source, Vector3 position, World world, float min, float max, float volume)
    {
        if (source == null) return;
        var listener = Car_Controller.instance?.Transform ?? world.Rendering.MainCamera?.Transform;
        float d = listener == null ? float.MaxValue : Vector3.Distance(position, listener.Position);
        source.Volume = volume * Rolloff(d, min, max);
    }

    /// <summary>Makes a looping engine sound on a new child object, the way the vehicle package's factory does.</summary>
    public static AudioSource CreateEngineSound(GameObject at, string name, float volume, AudioClip? clip, bool loop, bool playNow)
    {
        var go = new GameObject(at.World, name, at.Transform);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        if (playNow && clip != null) source.Play();
        return source;
    }
}
