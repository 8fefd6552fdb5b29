/*
 * Flashes a light by ramping its intensity up to a random target and back down to zero. Update
 * rolls each frame and, when no flash is running, draws a target and a speed and starts the rising
 * ramp; its last step starts the falling one. Both ramps share those two values, and isActive
 * holds off new flashes until the fall has ended.
 */
using System.Collections;
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Random lightning flashes on the light of its own object.</summary>
public sealed class Lightning : Component
{
    Light? lightningLight;
    public Vector2 intensity = new(10, 50);
    public Vector2 speed = new(2, 5);
    float targetIntensity;
    float targetSpeed;
    public float lightningPercentage = 1f;
    bool isActive;

    /// <summary>Whether a flash is running.</summary>
    public bool IsFlashing => isActive;

    // Both routines are kept objects restarted for each flash, so a storm allocates nothing.
    Ramp? _increase;
    Ramp? _decrease;
    Routine? _increaseHandle;
    Routine? _decreaseHandle;

    protected override void Start() => lightningLight = GetComponent<Light>();

    protected override void Update()
    {
        int r = Random.Range(0, 100);
        if (r > 100f - lightningPercentage && !isActive)
        {
            targetIntensity = Random.Range(intensity.X, intensity.Y);
            targetSpeed = Random.Range(speed.X, speed.Y);
            _increaseHandle = StartCoroutine(IncreaseLightning(), _increaseHandle);
        }
    }

    IEnumerator IncreaseLightning() => (_increase ??= new Ramp(this, up: true)).Restart();

    IEnumerator DecreaseLightning() => (_decrease ??= new Ramp(this, up: false)).Restart();

    bool IncreaseStep()
    {
        isActive = true;
        if (lightningLight != null && lightningLight.Intensity < targetIntensity)
        {
            // At targetSpeed 3 and a 0.02 s frame each step adds 6, so a target of 30 is reached
            // from 0 in five steps, and the sixth call starts the fall.
            lightningLight.Intensity += Time.DeltaTime * 100f * targetSpeed;
            return true;
        }
        _decreaseHandle = StartCoroutine(DecreaseLightning(), _decreaseHandle);
        return false;
    }

    bool DecreaseStep()
    {
        if (lightningLight != null && lightningLight.Intensity > 0f)
        {
            lightningLight.Intensity -= Time.DeltaTime * 100f * targetSpeed;
            return true;
        }
        // Reached at once when there is no light, so a missing light cannot leave the flash
        // running.
        isActive = false;
        return false;
    }

    /// <summary>One of the two routines: a step per frame, the first at once.</summary>
    sealed class Ramp(Lightning owner, bool up) : IEnumerator
    {
        bool _done;

        public object? Current => null;

        public Ramp Restart()
        {
            _done = false;
            return this;
        }

        public bool MoveNext()
        {
            // Without this, another call after the rise has ended would start the fall again.
            if (_done) return false;
            bool more = up ? owner.IncreaseStep() : owner.DecreaseStep();
            _done = !more;
            return more;
        }

        public void Reset() => _done = false;
    }
}
