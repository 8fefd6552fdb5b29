using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Samples a car's pose onto a ghost track every <see cref="GhostTrack.Interval"/> seconds of the
/// drive's own time, between the poses of the frames around each sample. A recording and the check of
/// its playback both sample through it, so they lay down the same track.
/// </summary>
public sealed class GhostSampler(GhostTrack track)
{
    double _nextSample;
    double _prevTime;
    Vector3 _prevPos;
    Quaternion _prevRot;
    bool _hasPrev;

    public GhostTrack Track { get; } = track;

    /// <summary>Takes the samples due up to <paramref name="now"/> (seconds since the drive's start);
    /// <paramref name="originZ"/> is how far the scene's origin has moved, so the track holds road positions.</summary>
    public void Sample(Transform t, double now, double originZ)
    {
        var pos = t.Position;
        pos.Z = (float)(pos.Z + originZ);
        var rot = t.Rotation;
        if (!_hasPrev)
        {
            _prevPos = pos;
            _prevRot = rot;
            _prevTime = now;
            _hasPrev = true;
        }
        while (_nextSample <= now + 1e-9)
        {
            float f = now > _prevTime ? (float)((_nextSample - _prevTime) / (now - _prevTime)) : 1f;
            f = Math.Clamp(f, 0f, 1f);
            Track.Add(Vector3.Lerp(_prevPos, pos, f), Quaternion.Slerp(_prevRot, rot, f));
            _nextSample += GhostTrack.Interval;
        }
        _prevPos = pos;
        _prevRot = rot;
        _prevTime = now;
    }
}
