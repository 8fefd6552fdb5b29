using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Makes speed felt on the driving camera: the view widens as the car gets faster and more under
/// nitro, and past high speed light streaks race along the edges of the view (nitro's own blur is
/// stronger). Reduce motion keeps the view and the edges still.
/// </summary>
public sealed class SpeedFeel : Component
{
    /// <summary>The view's height in degrees standing still.</summary>
    public float baseFieldOfView = 60f;

    /// <summary>Degrees the view widens by at the car's top speed, and again while nitro burns.</summary>
    public const float SpeedWidening = 8f, NitroWidening = 6f;

    /// <summary>Speed (as the speedometer reads) from which the view starts to widen, and the streaks start.</summary>
    public const float WidenFrom = 40f, StreaksFrom = 100f;

    /// <summary>The streaks' strength at top speed; nitro's blur is 0.6.</summary>
    public const float StreakAmount = 0.22f, NitroAmount = 0.6f;

    // How quickly the view follows the speed, per second.
    const float Follow = 3f;

    Camera? _camera;
    MotionBlur? _blur;
    bool _streaking;
    bool _reduceMotion;
    Action<string?>? _onSettingChanged;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        _blur = GetComponent<MotionBlur>();
        if (_camera != null) baseFieldOfView = _camera.FieldOfView;
    }

    protected override void OnEnable()
    {
        _onSettingChanged ??= SettingChanged;
        World.SettingChanged += _onSettingChanged;
        _reduceMotion = DesktopSettings.ReduceMotion(Settings);
    }

    protected override void OnDisable() => World.SettingChanged -= _onSettingChanged;

    void SettingChanged(string? key)
    {
        if (key is null or PrefKeys.ReduceMotion) _reduceMotion = DesktopSettings.ReduceMotion(Settings);
    }

    protected override void LateUpdate()
    {
        if (_camera == null) return;
        var car = ZP_GamePlayHandler.GetInstance(World)?.PlayerCar;
        if (_reduceMotion || car == null)
        {
            _camera.FieldOfView = baseFieldOfView;
            StopStreaks();
            return;
        }
        float top = MathF.Max(car.TopSpeedBackup, WidenFrom + 1f);
        float speed = car.currentSpeed;
        bool nitro = car.NitroShowing;
        float wanted = baseFieldOfView + SpeedWidening * Mathf.Clamp01((speed - WidenFrom) / (top - WidenFrom)) + (car._Nosstatus ? NitroWidening : 0f);
        _camera.FieldOfView += (wanted - _camera.FieldOfView) * Mathf.Clamp01(Time.DeltaTime * Follow);

        if (_blur == null) return;
        if (nitro)
        {
            // The burn's blur is the nitro effect's; it only needs its full strength back.
            _streaking = false;
            _blur.Amount = NitroAmount;
            return;
        }
        float amount = StreakAmount * Mathf.Clamp01((speed - StreaksFrom) / MathF.Max(1f, top - StreaksFrom));
        if (amount > 0.01f)
        {
            _streaking = true;
            _blur.Amount = amount;
            _blur.Enabled = true;
        }
        else
        {
            StopStreaks();
        }
    }

    void StopStreaks()
    {
        if (!_streaking || _blur == null) return;
        _streaking = false;
        _blur.Enabled = false;
        _blur.Amount = NitroAmount;
    }
}
