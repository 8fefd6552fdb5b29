using Overtake.Engine;

namespace Overtake.Game;

/// <summary>A three-view car camera holder the pause menu can cycle; the driving scene's views themselves are the camera follower's.</summary>
public class ZP_CarCamera : Component
{
    /// <summary>The view, 0 to 2.</summary>
    public int cameraMode;
}
