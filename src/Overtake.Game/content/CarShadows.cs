using System.Collections.Concurrent;
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The soft shadows under vehicles, from the scene's sun: darker in a bright light than at night.</summary>
public static class CarShadows
{
    /// <summary>How much wider and longer than the body each sheet of a shadow is, outermost first.</summary>
    public static readonly float[] Spread = [0.8f, 0.4f, 0.05f];

    /// <summary>The sheets' materials, outermost first, and how far the shadow is pushed along the ground (x, z) per metre of height.</summary>
    public sealed record Look(Material[] Layers, Vector2 Offset, float Darkness);

    // Never changed once made, so worlds side by side may share them.
    static readonly ConcurrentDictionary<(int, int, int), Look> Looks = new();

    /// <summary>The shadow for a scene's light.</summary>
    public static Look For(RenderEnvironment env)
    {
        var sun = env.SunColor;
        float light = 0.3f * sun.R + 0.59f * sun.G + 0.11f * sun.B;
        float darkness = Math.Clamp(0.08f + 0.5f * light, 0.18f, 0.6f);
        var dir = env.SunDirection;
        // Along the sun's travel: the middle of a body's height casts this far.
        var offset = dir.Y < -0.2f ? new Vector2(dir.X, dir.Z) / -dir.Y * 0.5f : Vector2.Zero;
        var key = ((int)MathF.Round(darkness * 100f), (int)MathF.Round(offset.X * 50f), (int)MathF.Round(offset.Y * 50f));
        return Looks.GetOrAdd(key, static k =>
        {
            float d = k.Item1 / 100f;
            // Stacked sheets darken where they overlap: the middle reaches the full darkness.
            float each = 1f - MathF.Pow(1f - d, 1f / Spread.Length);
            var layers = new Material[Spread.Length];
            for (int i = 0; i < layers.Length; i++) layers[i] = ModelKit.Glowing("shadow", new Color(0f, 0f, 0f, each));
            return new Look(layers, new Vector2(k.Item2 / 50f, k.Item3 / 50f), d);
        });
    }
}
