namespace Overtake.Engine;

/// <summary>The game's one seedable random source.</summary>
public sealed class GameRandom
{
    System.Random _rng;

    /// <summary>A source seeded with a number: the same seed gives the same draws.</summary>
    public GameRandom(int seed)
    {
        _rng = new System.Random(seed);
        Seed = seed;
    }

    /// <summary>The seed the sequence last started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Draws made since the sequence last started.</summary>
    public long Draws { get; private set; }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed)
    {
        _rng = new System.Random(seed);
        Seed = seed;
        Draws = 0;
    }

    /// <summary>An integer in min..max−1 (the upper bound is excluded); min when max ≤ min.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        Draws++;
        return _rng.Next(minInclusive, maxExclusive);
    }

    /// <summary>A float in min..max, both bounds included.</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        // 2^24 + 1 equally spaced values so that both ends can be drawn.
        Draws++;
        float t = _rng.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return minInclusive + (maxInclusive - minInclusive) * t;
    }

    /// <summary>A float in 0..1, both included.</summary>
    public float Value => Range(0f, 1f);
}
