/*
 * Each frame Update reads the stored control type and runs one scheme, which shows its own
 * controls, hides the others and writes a steering value to the car unless the game is over. The
 * brake control is shared by the schemes: Start records its home, the tilt scheme moves it and the
 * other two put it back. Gas, brake and nitro come in through public calls instead. Nitro runs as
 * a chain of tweens: the gauge drains, FillAgain refills it and SetActive makes it ready again.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The drive's control router: shows the controls of the stored control type, turns buttons, tilt or
/// the wheel into the car's steering, forwards gas and brake, and runs the nitro button's gauge.
/// </summary>
public class Inputs : Component
{
    public Car_Controller? _carController;
    public GameObject? RightbrakeButton;
    public Image? NosImage;
    public Color NOSOffColor = new(0.45f, 0.45f, 0.45f, 1f);
    public Color NOSOnColor = Color.White;
    public UIController? leftButton;
    public UIController? rightButton;
    public SteeringWheelControl? steeringWheel;
    float steeringWheelInput;
    float leftInput;
    float rightInput;
    float gyroInput;
    Vector3 orgBrakeButtonPos;
    readonly LaneAssist _laneAssist = new();
    bool _laneAssistOn;
    Action<string?>? _onSettingChanged;

    /// <summary>The lane steering of the button scheme while lane assist is on.</summary>
    public LaneAssist LaneSteering => _laneAssist;

    /// <summary>Whether the stored setting has lane assist on (followed as it changes).</summary>
    public bool LaneAssistOn => _laneAssistOn;

    Action? _fillAgain;
    Action? _setActive;

    public static Inputs? GlobalRefrence => InstanceSlot<Inputs>.Value;

    public static Inputs? GetGlobalRefrence(World world) => InstanceSlot<Inputs>.In(world);

    /// <summary>Where the brake control stood on the first frame.</summary>
    public Vector3 OriginalBrakeButtonPosition => orgBrakeButtonPos;

    protected override void Awake()
    {
        _fillAgain = FillAgain;
        _setActive = SetActive;
    }

    protected override void Start()
    {
        if (RightbrakeButton != null) orgBrakeButtonPos = PositionOf(RightbrakeButton);
    }

    protected override void OnDestroy() => InstanceSlot<Inputs>.Release(this);

    protected override void OnEnable()
    {
        // Changes made while disabled are not heard, so the flag is read again on each enable;
        // OnDisable removes this same delegate, which keeps enable cycles from stacking
        // subscriptions.
        _onSettingChanged ??= SettingChanged;
        World.SettingChanged += _onSettingChanged;
        _laneAssistOn = LaneAssist.On(Settings);
    }

    protected override void OnDisable() => World.SettingChanged -= _onSettingChanged;

    void SettingChanged(string? key)
    {
        // A null key names no single setting, so it rereads the flag too.
        if (key is null or PrefKeys.LaneAssist) _laneAssistOn = LaneAssist.On(Settings);
    }

    /// <summary>
    /// The type is read every frame, so a change of setting takes hold on the next one. A value
    /// other than these three leaves controls and steering as they were.
    /// </summary>
    protected override void Update()
    {
        string controlType = Settings.GetString(PrefKeys.ControlType, "Button");
        if (controlType == "Steering") SteeringScheme();
        else if (controlType == "Tilt") TiltScheme();
        else if (controlType == "Button") ButtonScheme();
    }

    void SteeringScheme()
    {
        if (steeringWheel == null) return;
        // A hidden wheel marks the switch into this scheme, so the brake is sent home then and not
        // on every frame.
        if (!steeringWheel.GameObject.ActiveSelf)
        {
            if (RightbrakeButton != null) PlaceAt(RightbrakeButton, orgBrakeButtonPos);
            steeringWheel.GameObject.SetActive(true);
        }
        HideButtons();
        steeringWheelInput = steeringWheel.input;
        if (!GameOver() && _carController != null) _carController.steeringAngle = steeringWheelInput;
    }

    void TiltScheme()
    {
        // The brake takes the place of the hidden wheel; without a wheel the tilt still steers.
        if (steeringWheel != null)
        {
            if (RightbrakeButton != null)
            {
                var wheelPos = PositionOf(steeringWheel.GameObject);
                var brakePos = PositionOf(RightbrakeButton);
                // Only X comes from the wheel; the brake keeps its own height. Repeating the move
                // each frame changes nothing further, since PlaceAt shifts by the remaining
                // distance, which is zero once there.
                PlaceAt(RightbrakeButton, new Vector3(wheelPos.X, brakePos.Y, 0f));
            }
            if (steeringWheel.GameObject.ActiveSelf) steeringWheel.GameObject.SetActive(false);
        }
        HideButtons();
        // A sideways reading of 0.25 steers 0.5, and a reading of 0.5 already gives 1.
        gyroInput = 2f * Input.Acceleration.X;
        if (!GameOver() && _carController != null) _carController.steeringAngle = gyroInput;
    }

    void ButtonScheme()
    {
        if (steeringWheel != null && steeringWheel.GameObject.ActiveSelf) steeringWheel.GameObject.SetActive(false);
        if (leftButton != null && !leftButton.GameObject.ActiveSelf)
        {
            if (RightbrakeButton != null) PlaceAt(RightbrakeButton, orgBrakeButtonPos);
            leftButton.GameObject.SetActive(true);
        }
        if (rightButton != null && !rightButton.GameObject.ActiveSelf) rightButton.GameObject.SetActive(true);
        gyroInput = 0f;
        leftInput = GetInput(leftButton);
        rightInput = GetInput(rightButton);
        if (GameOver() || _carController == null) return;
        if (_laneAssistOn)
        {
            // Lane assist works from the held state, because it counts presses; plain steering
            // below uses the ramped values.
            bool left = leftButton != null && leftButton.pressing, right = rightButton != null && rightButton.pressing;
            _carController.steeringAngle = _laneAssist.Steer(left, right, _carController.Transform.Position.X, Time.DeltaTime);
        }
        else
        {
            // Resetting on each frame without assist makes it start from the car's current lane
            // when switched on, not from an old target.
            _laneAssist.Reset();
            // Button values rise at 1 per second, so right held for 0.4 s with left at rest steers
            // 0.4, and equal values cancel.
            _carController.steeringAngle = rightInput - leftInput;
        }
    }

    void HideButtons()
    {
        if (leftButton != null && leftButton.GameObject.ActiveSelf) leftButton.GameObject.SetActive(false);
        if (rightButton != null && rightButton.GameObject.ActiveSelf) rightButton.GameObject.SetActive(false);
    }

    /// <summary>
    /// With no player handler in the world the game counts as running, so steering still works.
    /// </summary>
    bool GameOver()
    {
        var handler = ZP_PlayerHandler.GetInstance(World);
        return handler != null && handler.gameOver;
    }

    static float GetInput(UIController? button) => button != null ? button.input : 0f;

    public void GasInputOn() => _carController?.GasInputOn();

    public void GasInputOff()
    {
        if (_carController == null) return;
        _carController.GasInputOff();
        _carController.currentSpeed -= 15f;
    }

    public void BrakeInputOn() => _carController?.BrakeInputOn();

    public void BrakeInputOff() => _carController?.BrakeInputOff();

    /// <summary>The nitro button: asks the car for nitro and drains the gauge, which then refills.</summary>
    public void NOSInputOn()
    {
        if (_carController == null || !_carController._canUseNOS) return;
        Time.TimeScale = 1f;
        _carController._NOSIput = true;
        if (NosImage == null) return;
        // The drain takes 4.5 s and FillAgain then starts the 5 s refill, so the button is closed
        // to pointers for about 9.5 s of tween time unless the refill is restarted.
        World.Tweens.FillAmount(NosImage, 0f, 4.5f, _fillAgain, this);
        NosImage.RaycastTarget = false;
    }

    public void NOSInputOff()
    {
        if (_carController != null) _carController._NOSIput = false;
    }

    /// <summary>Refills the nitro gauge over five seconds; nitro is ready when it is full.</summary>
    public void FillAgain()
    {
        if (NosImage != null)
        {
            // Slow motion restarts the refill while the gauge may still drain: one tween at a time.
            World.Tweens.KillOwner(this);
            NosImage.RaycastTarget = false;
            NosImage.FillAmount = 0f;
            NosImage.Color = NOSOffColor;
            World.Tweens.FillAmount(NosImage, 1f, 5f, _setActive, this);
        }
        if (!GameOver() && _carController != null && _carController._audioSource != null)
            _carController._audioSource.PlayOneShot(_carController.NOSFill);
    }

    /// <summary>
    /// Runs when the refill completes: the button takes pointers again and NOSInputOn gets past its
    /// _canUseNOS check.
    /// </summary>
    void SetActive()
    {
        if (NosImage != null)
        {
            NosImage.RaycastTarget = true;
            NosImage.Color = NOSOnColor;
        }
        if (_carController != null) _carController._canUseNOS = true;
        NosImage?.Transform.Parent?.GameObject.GetComponent<Animator>()?.Play("Nos");
    }

    // UI controls are placed by their visual centre in canvas space, whatever their pivot; anything else in world space.
    Vector3 PositionOf(GameObject go)
    {
        if (go.GetComponent<RectTransform>() == null) return go.Transform.Position;
        var p = World.Ui.CenterOf(go);
        return new Vector3(p.X, p.Y, 0f);
    }

    void PlaceAt(GameObject go, Vector3 position)
    {
        var rt = go.GetComponent<RectTransform>();
        if (rt == null)
        {
            go.Transform.Position = position;
            return;
        }
        // The move is a difference of centres in canvas space, turned into the parent's space
        // before it is added to the anchored position. TransformNormal leaves out the translation,
        // as a distance has none: under a parent scaled by 2, a gap of 100 becomes 50. If the
        // matrix cannot be inverted, the gap is used unconverted.
        var delta = new Vector2(position.X, position.Y) - World.Ui.CenterOf(go);
        var parent = rt.ParentRectTransform;
        if (parent != null && Matrix3x2.Invert(parent.LocalToCanvas, out var inv)) delta = Vector2.TransformNormal(delta, inv);
        rt.AnchoredPosition += delta;
    }
}
