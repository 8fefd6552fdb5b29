using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Hashes what a drive's outcome rests on: the player's car, the traffic, the referee and the random
/// source, folded into the hash before it (FNV-1a over the values' bits, so the same on every machine).
/// The first entry hashes the start itself, so a recording edited to another seed or stored value
/// differs from its first entry on. It reads fields only: recording one allocates nothing.
/// </summary>
public static class StateHasher
{
    const ulong Offset = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    /// <summary>The hash of a start: its seed, choices and every stored value.</summary>
    public static ulong Start(DriveStart s)
    {
        ulong h = Offset;
        h = Add(h, s.GameVersion);
        h = Add(h, s.Seed);
        h = Add(h, s.Mode);
        h = Add(h, s.Level);
        h = Add(h, s.Car);
        h = Add(h, s.Weather);
        h = Add(h, s.Traffic);
        h = Add(h, s.RaceCount);
        h = Add(h, s.Bot ? 1 : 0);
        h = Add(h, s.Daily);
        h = Add(h, s.Settings.Count);
        for (int i = 0; i < s.Settings.Count; i++)
        {
            var (key, value) = s.Settings[i];
            h = Add(h, key);
            h = Add(h, (int)value.Kind);
            h = value.Kind switch
            {
                SettingKind.Int => Add(h, value.Int),
                SettingKind.Float => Add(h, value.Float),
                _ => Add(h, value.String ?? ""),
            };
        }
        return h;
    }

    /// <summary>The hash after <paramref name="previous"/> of the drive as it stands now.</summary>
    public static ulong Step(ulong previous, World world)
    {
        // Looked up afresh each time, so a recording and its playback read the very same objects.
        var manager = ZP_GamePlayHandler.GetInstance(world);
        var car = manager?.PlayerCar;
        var referee = manager?.PlayerHandler;
        var traffic = ZP_TrafficPooling.GetInstance(world);
        ulong h = previous;
        h = Add(h, world.Random.Seed);
        h = Add(h, world.Random.Draws);
        if (car != null)
        {
            h = Add(h, car.Transform.Position);
            h = Add(h, car.Transform.Rotation);
            h = Add(h, car.currentSpeed);
            h = Add(h, car.currentStrafeSpeed);
            h = Add(h, car._isAlive ? 1 : 0);
        }
        if (referee != null)
        {
            h = Add(h, referee.score);
            h = Add(h, referee.distance);
            h = Add(h, referee.timeLeft);
            h = Add(h, referee.nearMisses);
            h = Add(h, referee.combo);
            h = Add(h, referee.Chances);
            h = Add(h, referee.gameOver ? 1 : 0);
        }
        if (traffic != null)
        {
            var cars = traffic._trafficCars;
            h = Add(h, cars.Count);
            for (int i = 0; i < cars.Count; i++)
            {
                var t = cars[i];
                h = Add(h, t.GameObject.ActiveSelf ? 1 : 0);
                h = Add(h, t.Transform.Position);
                h = Add(h, t.desiredSpeed);
                h = Add(h, t.currentLine);
            }
        }
        return h;
    }

    static ulong Add(ulong h, long v) => Fold(h, v);

    // Prime to the powers 0..8: a zero byte only multiplies, so a value's high zero bytes fold in at once.
    static readonly ulong[] PrimePowers = Powers();

    static ulong[] Powers()
    {
        var p = new ulong[9];
        p[0] = 1;
        for (int i = 1; i < p.Length; i++) p[i] = p[i - 1] * Prime;
        return p;
    }

    /// <summary>
    /// Folds the eight bytes of a value, lowest first, into an FNV-1a hash: the same result as one byte
    /// at a time, with the high zero bytes of small values (most of a frame's) done in one multiply.
    /// </summary>
    public static ulong Fold(ulong h, long v)
    {
        ulong u = (ulong)v;
        int left = 8;
        while (u != 0)
        {
            h = (h ^ (byte)u) * Prime;
            u >>= 8;
            left--;
        }
        return h * PrimePowers[left];
    }

    static ulong Add(ulong h, int v) => Fold(h, v);

    /// <summary>
    /// Folds an int as its sign-extended eight bytes, as <see cref="Fold(ulong, long)"/> does: a byte-sized
    /// value (a flag, a lane, a count) in one multiply, any other in four steps and its four high bytes.
    /// </summary>
    public static ulong Fold(ulong h, int v)
    {
        uint u = (uint)v;
        if (u <= 0xFF) return (h ^ u) * PrimeToThe8;
        h = (h ^ (u & 0xFF)) * Prime;
        h = (h ^ ((u >> 8) & 0xFF)) * Prime;
        h = (h ^ ((u >> 16) & 0xFF)) * Prime;
        h = (h ^ (u >> 24)) * Prime;
        if (v >= 0) return h * PrimeToThe4;
        h = (h ^ 0xFF) * Prime;
        h = (h ^ 0xFF) * Prime;
        h = (h ^ 0xFF) * Prime;
        return (h ^ 0xFF) * Prime;
    }

    const ulong PrimeToThe4 = unchecked(Prime * Prime * Prime * Prime);
    const ulong PrimeToThe8 = unchecked(PrimeToThe4 * PrimeToThe4);

    static ulong Add(ulong h, float v) => Add(h, BitConverter.SingleToInt32Bits(v));

    static ulong Add(ulong h, Vector3 v) => Add(Add(Add(h, v.X), v.Y), v.Z);

    static ulong Add(ulong h, Quaternion q) => Add(Add(Add(Add(h, q.X), q.Y), q.Z), q.W);

    static ulong Add(ulong h, string s)
    {
        h = Add(h, s.Length);
        foreach (char c in s) h = (h ^ c) * Prime;
        return h;
    }
}
