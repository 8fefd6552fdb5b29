using System.Numerics;

namespace Overtake.Game;

/// <summary>
/// Where the player's car was through a drive, sampled every <see cref="Interval"/> seconds of game
/// time from the scene's first frame: position across and along the road in millimetres, body
/// rotation in ten-thousandths. Sampling allocates nothing until the room runs out.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Game seconds between samples.</summary>
    public const float Interval = 0.05f;
    const int Fields = 5;
    const float Mm = 1000f;
    const float Rot = 10000f;

    int[] _data;

    /// <summary>An empty track with room for a number of samples.</summary>
    public GhostTrack(int capacity = 12000) => _data = new int[Math.Max(16, capacity) * Fields];

    /// <summary>Samples taken.</summary>
    public int Count { get; private set; }

    /// <summary>Game seconds the track covers.</summary>
    public float Duration => Count > 0 ? (Count - 1) * Interval : 0f;

    /// <summary>Adds the next sample.</summary>
    public void Add(Vector3 position, Quaternion rotation)
    {
        if ((Count + 1) * Fields > _data.Length) Array.Resize(ref _data, _data.Length * 2);
        if (rotation.W < 0f) rotation = -rotation;
        int i = Count * Fields;
        _data[i] = Round(position.X * Mm);
        _data[i + 1] = Round(position.Z * Mm);
        _data[i + 2] = Round(rotation.X * Rot);
        _data[i + 3] = Round(rotation.Y * Rot);
        _data[i + 4] = Round(rotation.Z * Rot);
        Count++;
    }

    /// <summary>The pose at a time, between the two samples around it; false before the first or past the last.</summary>
    public bool Sample(float seconds, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        if (Count == 0 || seconds < 0f || seconds > Duration) return false;
        float at = seconds / Interval;
        int a = Math.Min((int)at, Count - 1);
        int b = Math.Min(a + 1, Count - 1);
        float t = at - a;
        Pose(a, out var pa, out var ra);
        Pose(b, out var pb, out var rb);
        position = Vector3.Lerp(pa, pb, t);
        rotation = Quaternion.Normalize(Quaternion.Lerp(ra, rb, t));
        return true;
    }

    /// <summary>The stored pose of one sample, as it was rounded.</summary>
    public void Pose(int index, out Vector3 position, out Quaternion rotation)
    {
        int i = index * Fields;
        position = new Vector3(_data[i] / Mm, 0f, _data[i + 1] / Mm);
        float x = _data[i + 2] / Rot, y = _data[i + 3] / Rot, z = _data[i + 4] / Rot;
        float w = MathF.Sqrt(MathF.Max(0f, 1f - x * x - y * y - z * z));
        rotation = new Quaternion(x, y, z, w);
    }

    /// <summary>The samples as bytes: each field as the change of its change, zig-zagged and variable-length.</summary>
    public byte[] Encode()
    {
        var bytes = new List<byte>(Count * Fields * 2);
        Span<int> last = stackalloc int[Fields];
        Span<int> step = stackalloc int[Fields];
        for (int n = 0; n < Count; n++)
        {
            for (int f = 0; f < Fields; f++)
            {
                int v = _data[n * Fields + f];
                int d = v - last[f];
                long dd = (long)d - step[f];
                ulong z = (ulong)((dd << 1) ^ (dd >> 63));
                while (z >= 0x80) { bytes.Add((byte)(z | 0x80)); z >>= 7; }
                bytes.Add((byte)z);
                step[f] = d;
                last[f] = v;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>The track back from <see cref="Encode"/>; null if the bytes do not hold that many samples exactly.</summary>
    public static GhostTrack? Decode(ReadOnlySpan<byte> bytes, int count)
    {
        // Every field of a sample takes at least a byte: a count the bytes cannot hold is refused before allocating.
        if (count < 0 || count > bytes.Length / Fields) return null;
        var track = new GhostTrack(count);
        Span<long> last = stackalloc long[Fields];
        Span<long> step = stackalloc long[Fields];
        int at = 0;
        for (int n = 0; n < count; n++)
        {
            for (int f = 0; f < Fields; f++)
            {
                ulong z = 0;
                int shift = 0;
                while (true)
                {
                    if (at >= bytes.Length || shift > 63) return null;
                    byte b = bytes[at++];
                    z |= (ulong)(b & 0x7F) << shift;
                    shift += 7;
                    if (b < 0x80) break;
                }
                long dd = (long)(z >> 1) ^ -(long)(z & 1);
                step[f] += dd;
                last[f] += step[f];
                if (last[f] < int.MinValue || last[f] > int.MaxValue) return null;
                track._data[n * Fields + f] = (int)last[f];
            }
        }
        if (at != bytes.Length) return null;
        track.Count = count;
        return track;
    }

    static int Round(float v) => (int)MathF.Round(Math.Clamp(v, int.MinValue / 2f, int.MaxValue / 2f));
}
