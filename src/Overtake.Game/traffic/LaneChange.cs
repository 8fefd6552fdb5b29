using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// One physics step of a lane change, shared by the traffic and the race opponent: steer toward the
/// neighbouring lane with the indicator on until within a margin of its centre, then take that lane
/// and go straight. A change toward a lane the road lacks is dropped.
/// </summary>
public static class LaneChange
{
    /// <summary>How a vehicle changes lanes: how close to the new lane's centre counts as there, and the two steering headings.</summary>
    public readonly record struct Style(float Margin, Quaternion TurnLeft, Quaternion TurnRight);

    /// <summary>Steps a vehicle's lane change; <paramref name="lines"/> are the lane markers, left to right.</summary>
    public static void Step(Transform vehicle, Transform?[]? lines, in Style style, ref ChangingLines changing, ref int currentLine,
        ref SignalsOn signals, ref Quaternion steering)
    {
        int step = changing switch { ChangingLines.Left => -1, ChangingLines.Right => 1, _ => 0 };
        if (step == 0)
        {
            steering = Quaternion.Identity;
            return;
        }
        int target = currentLine + step;
        if (lines == null || currentLine < 0 || target < 0 || target >= lines.Length)
        {
            changing = ChangingLines.Straight;
            return;
        }
        var lane = lines[target];
        if (lane == null) return;
        float x = vehicle.Position.X;
        bool arrived = step < 0 ? x <= lane.Position.X + style.Margin : x >= lane.Position.X - style.Margin;
        if (arrived)
        {
            signals = SignalsOn.Off;
            currentLine = target;
            changing = ChangingLines.Straight;
        }
        else
        {
            steering = step < 0 ? style.TurnLeft : style.TurnRight;
            signals = step < 0 ? SignalsOn.Left : SignalsOn.Right;
        }
    }
}
