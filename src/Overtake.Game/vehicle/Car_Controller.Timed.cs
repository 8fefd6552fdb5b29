using System.Collections;
using Overtake.Engine;

namespace Overtake.Game;

// The car's timed behaviour beside its per-frame update: the gear-change pause, the nitro cycle and the crash blink.
public partial class Car_Controller
{
    const float RpmDropPerSecond = 45f * 170f;

    static readonly WaitForSeconds BlinkOff = new(0.15f);
    static readonly WaitForSeconds BlinkOn = new(0.25f);

    // Gear-change pauses are reused: one starts on every upshift and the drive must not allocate.
    readonly List<GearChange> _gearChanges = new(GearPausesAtOnce);

    // The nitro ramp can cross several gears in consecutive frames, each with its own pause.
    const int GearPausesAtOnce = 6;

    /// <summary>Readies the pause and blink bodies and their routine handles, so no upshift or crash allocates.</summary>
    void PrepareGearChanges()
    {
        while (_gearChanges.Count < GearPausesAtOnce) _gearChanges.Add(new GearChange(this) { Handle = new Routine() });
        _blink ??= new BlinkBody(this);
        _blinkHandle ??= new Routine();
    }
    MotionBlur? _motionBlur;

    float rpmForSpeed()
    {
        float v = currentSpeed;
        return currentGear switch
        {
            1 => (v - speedAtGears[1]) * 85f,
            2 => 400f + (v - speedAtGears[2]) * 70f,
            3 => 1100f + (v - speedAtGears[3]) * 70f,
            4 => 1600f + (v - speedAtGears[4]) * 70f,
            5 => 2000f + (v - speedAtGears[5]) * 70f,
            6 => 2400f + (v - speedAtGears[6]) * 70f,
            7 => 3150f + (v - speedAtGears[7]) * 70f,
            _ => 0f,
        };
    }

    /// <summary>The pause after an upshift: the revolution figure falls to the target before the car accelerates again.</summary>
    IEnumerator changeGear(float targetRpm)
    {
        GearChange? routine = null;
        for (int i = 0; i < _gearChanges.Count; i++)
        {
            if (_gearChanges[i].IsFree) { routine = _gearChanges[i]; break; }
        }
        if (routine == null)
        {
            routine = new GearChange(this);
            _gearChanges.Add(routine);
        }
        routine.Begin(targetRpm);
        return routine;
    }

    void NOSStarted()
    {
        ShowNitroEffect(true);
        if (_audioSource != null)
        {
            for (int i = 0; i < 5; i++) _audioSource.PlayOneShot(NOS);
        }
        _Nosstatus = true;
        Invoke(nameof(NOSEnd), 3f);
    }

    void NOSEnd()
    {
        _Nosstatus = false;
        Invoke(nameof(EnableNos), 1.4f);
    }

    /// <summary>Hides the nitro effect and ends the camera's motion blur; nitro is ready again two seconds later.</summary>
    public void EnableNos()
    {
        ShowNitroEffect(false);
        // A camera without the blur effect must not cost the player his nitro: only this step is skipped.
        if (_motionBlur == null || !_motionBlur.IsAlive)
            _motionBlur = World.FindWithTag("MainCamera")?.GetComponent<MotionBlur>();
        if (_motionBlur != null) _motionBlur.Enabled = false;
        Invoke(nameof(Noswait), 2f);
    }

    void Noswait() => _canUseNOS = true;

    /// <summary>Whether the nitro flames show (from the burn until nitro can refill).</summary>
    public bool NitroShowing { get; private set; }

    void ShowNitroEffect(bool show)
    {
        NitroShowing = show;
        var t = carTransform ?? Transform;
        if (t.ChildCount > 1) t.GetChild(1).GameObject.SetActive(show);
    }

    /// <summary>Blinks of the crash blink (each off 0.15 s, on 0.25 s), then one more off before the car is solid.</summary>
    public int crashBlinks = 3;

    /// <summary>The blink after a crash: the car flickers and passes through traffic (1.35 seconds with three blinks).</summary>
    public IEnumerator Blink()
    {
        // One body serves every crash; a second blink while one runs gets its own.
        if (_blink == null || _blink.Running) _blink = new BlinkBody(this);
        _blink.Restart();
        return _blink;
    }

    /// <summary>Starts the crash blink on this car, reusing its routine handle.</summary>
    public void StartBlinking() => _blinkHandle = StartCoroutine(Blink(), _blinkHandle);

    BlinkBody? _blink;
    Routine? _blinkHandle;

    /// <summary>The blink's steps as a reusable routine body: off 0.15 s and on 0.25 s three times, off once more, then solid.</summary>
    sealed class BlinkBody(Car_Controller car) : IEnumerator
    {
        int _step;
        BoxCollider? _box;

        public bool Running { get; private set; }
        public object? Current { get; private set; }

        public void Restart()
        {
            _step = 0;
            Running = true;
        }

        public bool MoveNext()
        {
            if (_step == 0)
            {
                _box = car.GetComponent<BoxCollider>();
                if (_box != null) _box.IsTrigger = true;
            }
            if (_step < 2 * car.crashBlinks + 1)
            {
                bool off = _step % 2 == 0;
                car.SetRenderers(!off);
                Current = off ? BlinkOff : BlinkOn;
                _step++;
                return true;
            }
            car.SetRenderers(true);
            if (_box != null) _box.IsTrigger = false;
            QV_UIDashboardDisplay.instance?.Invincible?.SetActive(false);
            Running = false;
            Current = null;
            return false;
        }

        public void Reset() => Restart();
    }

    void SetRenderers(bool on)
    {
        for (int i = 0; i < render.Count; i++)
            if (render[i] != null) render[i].Enabled = on;
        for (int i = 0; i < skinrender.Count; i++)
            if (skinrender[i] != null) skinrender[i].Enabled = on;
        // The lights and their glow go with the body, or they float over the road on their own.
        _lightsHidden = !on;
        SetBackLights(_backLightLevel);
        // The ground light's glow is one of the renderers; its light goes out with it.
        var light = groundLight?.GetComponent<Light>();
        if (light != null)
        {
            if (!on)
            {
                if (light.Intensity > 0f) _groundLightIntensity = light.Intensity;
                light.Intensity = 0f;
            }
            else if (_groundLightIntensity > 0f)
            {
                light.Intensity = _groundLightIntensity;
            }
        }
    }

    float _groundLightIntensity;

    /// <summary>One gear-change pause; a reusable routine body.</summary>
    sealed class GearChange(Car_Controller car) : IEnumerator
    {
        float _target;
        bool _running;

        /// <summary>The engine's handle: reused at the next start, and a pause stopped with its object counts as free.</summary>
        public Routine? Handle;

        public bool IsFree => !_running || Handle is { IsRunning: false };

        public object? Current => null;

        public void Begin(float target)
        {
            _target = target;
            _running = true;
            car.isChangingGear = true;
        }

        // One step per frame, resumed after the updates: the pause lasts the figure's fall at 7650 per
        // second rounded up to whole frames. Waiting for the end of the frame here would step twice in
        // some frames, as a wait begun at the end of a frame resumes after the next frame's updates.
        public bool MoveNext()
        {
            if (!_running) return false;
            if (car.currentRPM <= _target)
            {
                car.isChangingGear = false;
                _running = false;
                return false;
            }
            car.currentRPM += car.Time.DeltaTime * -RpmDropPerSecond;
            return true;
        }

        public void Reset() => _running = false;
    }
}
