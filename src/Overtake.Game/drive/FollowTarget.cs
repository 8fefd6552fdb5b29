/*
 * Keeps the driving camera at a fixed offset from the player's car and runs the slow-motion cycle.
 * Start finds the car and restores the stored view; from then on LateUpdate moves the camera each
 * frame according to Modes, which SwitchMode and FinishCamera change. Slow motion is a chain
 * driven by the gauge's tweens: SlowMotion drains it, the end of the drain calls NormalMotion, and
 * the end of the refill calls EnableTimer, which unlocks the button. Time.TimeScale is global, so
 * the slowdown reaches whatever runs on scaled time, not only the camera.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The driving camera: places itself in the chosen view after all updates and runs the slow-motion power-up.</summary>
public class FollowTarget : Component
{
    public enum CamMode { Top = 0, Back = 1, Hood = 2, Left = 3, SlowMotion = 4 }

    const float SlowTimeScale = 0.2f;
    const float SlowDrainSeconds = 0.6f;
    const float RechargeSeconds = 15f;
    /// <summary>
    /// Index into the drive manager's Cars; while that car is the active one, the hood view uses
    /// the DriverMode offsets and angles instead of the HoodMode ones.
    /// </summary>
    const int DriverViewCarIndex = 7;
    /// <summary>
    /// Added along the world axes, like the other offsets, so the car's heading does not swing the
    /// camera: a car at (1, 0, 100) puts it at (4, 1.4, 95).
    /// </summary>
    static readonly Vector3 SideOffset = new(3f, 1.4f, -5f);
    static readonly Vector3 SideAngles = new(13f, -33f, 0f);

    public CamMode Modes;
    public Vector3 TopModeOffsets;
    public Vector3 TopModeAngles = new(21f, 0f, 0f);
    public Vector3 BackModeOffsets;
    public Vector3 BackModeAngles = new(17.77f, 0f, 0f);
    public Vector3 HoodModeOffsets;
    public Vector3 DriverModeOffsets;
    public Vector3 HoodModeAngles = new(17.77f, 0f, 0f);
    public Vector3 DriverModeAngles = new(17.77f, 0f, 0f);
    public Vector3 LeftModeOffsets;
    public Vector3 LeftModeAngles = new(17.77f, 0f, 0f);
    public CamMode LastMode;
    public Transform? target;
    public Image? Filler;
    public AudioSource? Background;
    public Button? ClickButton;
    public GameObject? Fill;

    /// <summary>
    /// Both callbacks are created on first use and kept, so later slow motions reuse the same
    /// delegates.
    /// </summary>
    Action? _normalMotion;
    Action? _enableTimer;

    protected override void Start()
    {
        target = World.FindObjectOfType<Car_Controller>()?.Transform;
        LastSaveMode();
    }

    /// <summary>Restores the view stored under "CamMode" (0 back, 1 top, 2 hood, 3 side).</summary>
    public void LastSaveMode()
    {
        // The stored numbers are not the CamMode values: 0 means Back here, while CamMode.Back is
        // 1. Casting one to the other would swap top and back. With nothing stored the top view is
        // used; a number outside 0 to 3 changes nothing.
        switch (Settings.GetInt(PrefKeys.CamMode, 1))
        {
            case 0: Place(CamMode.Back, BackModeOffsets, BackModeAngles); break;
            case 1: Place(CamMode.Top, TopModeOffsets, TopModeAngles); break;
            case 2: Place(CamMode.Hood, HoodModeOffsets, HoodModeAngles); break;
            case 3: Place(CamMode.Left, LeftModeOffsets, LeftModeAngles); break;
        }
    }

    void Place(CamMode mode, Vector3 offsets, Vector3 angles)
    {
        Modes = mode;
        // Without a car only the angles are set; LateUpdate supplies the position once it has
        // found one.
        if (target != null) Transform.Position = target.Position + offsets;
        Transform.Rotation = Rotation.Euler(angles);
    }

    /// <summary>The view button: top, back, hood, top again; the choice is stored.</summary>
    public void SwitchMode()
    {
        // The angles must be set here because LateUpdate only moves the camera in the top and back
        // views. The side view has no case, so a press during the finish leaves it in place.
        switch (Modes)
        {
            case CamMode.Top:
                Modes = CamMode.Back;
                Transform.Rotation = Rotation.Euler(BackModeAngles);
                Settings.SetInt(PrefKeys.CamMode, 0);
                break;
            case CamMode.Back:
                Modes = CamMode.Hood;
                Transform.Rotation = Rotation.Euler(HoodModeAngles);
                Settings.SetInt(PrefKeys.CamMode, 2);
                break;
            case CamMode.Hood:
                Modes = CamMode.Top;
                Transform.Rotation = Rotation.Euler(TopModeAngles);
                Settings.SetInt(PrefKeys.CamMode, 1);
                break;
        }
    }

    /// <summary>The fixed side view used at the finish.</summary>
    public void FinishCamera() => Modes = CamMode.Left;

    protected override void LateUpdate()
    {
        if (target == null || !target.GameObject.IsAlive)
        {
            target = World.FindObjectOfType<Car_Controller>()?.Transform;
            return;
        }
        // The view follows the car where it is drawn, so the two never drift apart between physics steps.
        var at = target.DrawnPosition;
        switch (Modes)
        {
            case CamMode.Top:
                Transform.Position = at + TopModeOffsets;
                break;
            case CamMode.Back:
                Transform.Position = at + BackModeOffsets;
                break;
            case CamMode.Hood:
                if (DriverViewCarActive())
                {
                    Transform.Position = at + DriverModeOffsets;
                    Transform.Rotation = Rotation.Euler(DriverModeAngles);
                }
                else
                {
                    Transform.Position = at + HoodModeOffsets;
                }
                break;
            // Position and angles are both written each frame, which is why FinishCamera need only
            // change Modes.
            case CamMode.Left:
                Transform.Position = at + SideOffset;
                Transform.Rotation = Rotation.Euler(SideAngles);
                break;
        }
    }

    bool DriverViewCarActive()
    {
        var cars = ZP_GamePlayHandler.GetInstance(World)?.Cars;
        // An index of 7 needs at least eight cars; a shorter array, an empty slot or an inactive
        // car gives false.
        return cars != null && cars.Length > DriverViewCarIndex && cars[DriverViewCarIndex] is { ActiveInHierarchy: true };
    }

    /// <summary>The slow-motion button: a fifth of normal speed while the gauge empties.</summary>
    public void SlowMotion()
    {
        var inputs = Inputs.GetGlobalRefrence(World);
        // A nitro image that no longer takes raycasts is the sign that nitro is in use.
        if (inputs?.NosImage != null && !inputs.NosImage.RaycastTarget)
        {
            // Nitro was pressed: it must not burn on during slow motion.
            inputs.FillAgain();
            var car = inputs._carController ?? Car_Controller.instance;
            if (car != null)
            {
                car._canUseNOS = false;
                car.EnableNos();
            }
        }
        if (ClickButton != null) ClickButton.Interactable = false;
        Time.TimeScale = SlowTimeScale;
        // Stops any gauge tween still owned by this camera, so an unfinished refill cannot work
        // against the drain or unlock the button early.
        World.Tweens.KillOwner(this);
        if (Filler != null)
        {
            _normalMotion ??= NormalMotion;
            World.Tweens.FillAmount(Filler, 0f, SlowDrainSeconds, _normalMotion, this);
        }
        if (Background != null) Background.Pitch = 0.5f;
    }

    /// <summary>Normal speed again; the gauge refills over 15 seconds.</summary>
    public void NormalMotion()
    {
        Time.TimeScale = 1f;
        if (Background != null) Background.Pitch = 1f;
        if (Filler == null) return;
        // Black marks the gauge as recharging; the button stays locked until EnableTimer turns it
        // white.
        Filler.Color = Color.Black;
        _enableTimer ??= EnableTimer;
        World.Tweens.FillAmount(Filler, 1f, RechargeSeconds, _enableTimer, this);
    }

    /// <summary>The gauge is full: slow motion can be used again.</summary>
    public void EnableTimer()
    {
        if (Filler != null) Filler.Color = Color.White;
        if (ClickButton != null) ClickButton.Interactable = true;
    }
}
