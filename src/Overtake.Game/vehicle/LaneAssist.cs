using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Steering by lanes for the button scheme: a press of left or right picks the next lane centre and
/// the car is steered there and held on it; a steering button held down moves on lane by lane. The
/// lanes are the road's own, so the car never aims off the road. Stored as <c>LaneAssist</c>.
/// </summary>
public sealed class LaneAssist
{
    // How close to the lane being driven to a held button may aim at the next one.
    const float ArriveDistance = 0.7f;
    // The steering a lane's width away asks for, and the damping of the sideways speed.
    const float Gain = 1.1f;
    const float Damping = 0.04f;

    int _target = -1;
    bool _left, _right;
    float _lastX;

    /// <summary>Whether the stored setting has lane assist on.</summary>
    public static bool On(SettingsStore s) => s.GetInt(PrefKeys.LaneAssist, 0) == 1;

    /// <summary>Stores the setting.</summary>
    public static void Set(SettingsStore s, bool on) => s.SetInt(PrefKeys.LaneAssist, on ? 1 : 0);

    /// <summary>The lane aimed at (an index of <see cref="RoadGeometry.LaneX"/>), or -1 before the first frame.</summary>
    public int TargetLane => _target;

    /// <summary>Forgets the lane aimed at: the next frame starts from the lane the car is in.</summary>
    public void Reset() => _target = -1;

    /// <summary>The steering (-1..1) for this frame from the buttons' held state and where the car is.</summary>
    public float Steer(bool left, bool right, float x, float dt)
    {
        var lanes = RoadGeometry.LaneX;
        if (_target < 0)
        {
            _target = NearestLane(x);
            _lastX = x;
            _left = _right = false;
        }
        bool leftPress = left && !_left, rightPress = right && !_right;
        _left = left;
        _right = right;

        // A press moves the aim one lane at once; a button still held moves it on once the car is nearly there.
        bool arrived = MathF.Abs(lanes[_target] - x) < ArriveDistance;
        if (leftPress) _target--;
        else if (rightPress) _target++;
        else if (arrived && left != right) _target += right ? 1 : -1;
        _target = Math.Clamp(_target, 0, lanes.Length - 1);

        float vx = dt > 0f ? (x - _lastX) / dt : 0f;
        _lastX = x;
        return Mathf.Clamp(Gain * (lanes[_target] - x) - Damping * vx, -1f, 1f);
    }

    /// <summary>The lane whose centre is nearest a sideways position.</summary>
    public static int NearestLane(float x)
    {
        var lanes = RoadGeometry.LaneX;
        int best = 0;
        for (int i = 1; i < lanes.Length; i++)
            if (MathF.Abs(lanes[i] - x) < MathF.Abs(lanes[best] - x)) best = i;
        return best;
    }
}
