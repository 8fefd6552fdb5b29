using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Sits on a car's nitro effect: while the flames show, the main camera streaks. The car's nitro
/// cycle switches the blur off again when it hides the effect.
/// </summary>
public class DriveNitroBlur : Component
{
    MotionBlur? _blur;

    protected override void OnEnable()
    {
        // Reduced motion keeps the flames and drops the streaks.
        if (DesktopSettings.ReduceMotion(Settings)) return;
        if (_blur == null || !_blur.IsAlive) _blur = World.FindWithTag("MainCamera")?.GetComponent<MotionBlur>();
        if (_blur != null) _blur.Enabled = true;
    }
}
