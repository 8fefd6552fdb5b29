using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>An on-screen steering wheel turned with one finger; it springs back when let go and reports −1..1 in <see cref="input"/>.</summary>
public class SteeringWheelControl : Component
{
    GameObject? steeringWheelObject;
    Image? steeringWheelTexture;
    public float input;
    public float steeringWheelAngle;
    public float steeringWheelMaximumsteerAngle = 270f;
    public float steeringWheelResetPosSpeed = 20f;
    public float steeringWheelCenterDeadZoneRadius = 5f;
    RectTransform? steeringWheelRect;
    CanvasGroup? steeringWheelGroup;
    float steeringWheelTempAngle;
    float steeringWheelNewAngle;
    bool steeringWheelPressed;
    Vector2 steeringWheelCenter;
    Vector2 steeringWheelTouchPos;
    EventTrigger? eventTrigger;

    /// <summary>The wheel set when created (null when empty or destroyed).</summary>
    public static SteeringWheelControl? instance => InstanceSlot<SteeringWheelControl>.Value;

    protected override void Awake()
    {
        InstanceSlot<SteeringWheelControl>.Set(this);
        steeringWheelTexture = GetComponent<Image>();
    }

    protected override void OnDestroy() => InstanceSlot<SteeringWheelControl>.Release(this);

    protected override void Update()
    {
        if (steeringWheelRect == null && steeringWheelTexture != null) SteeringWheelInit();
        SteeringWheelControlling();
        input = GetSteeringWheelInput();
    }

    protected override void OnDisable()
    {
        input = 0f;
        steeringWheelPressed = false;
    }

    /// <summary>The wheel angle as a share of its maximum, in hundredths, halves to the even hundredth.</summary>
    public float GetSteeringWheelInput() =>
        MathF.Round(steeringWheelAngle / steeringWheelMaximumsteerAngle * 100f, MidpointRounding.ToEven) / 100f;

    public bool isSteeringWheelPressed() => steeringWheelPressed;

    void SteeringWheelInit()
    {
        steeringWheelObject = steeringWheelTexture!.GameObject;
        steeringWheelRect = steeringWheelObject.GetComponent<RectTransform>();
        steeringWheelGroup = steeringWheelObject.GetComponent<CanvasGroup>();
        // The rectangle's world position is its pivot, the point the image turns about; the finger's
        // angle is measured there, wherever the pivot sits in the rectangle.
        if (steeringWheelRect != null) steeringWheelCenter = steeringWheelRect.Position;
        SteeringWheelEventsInit();
    }

    void SteeringWheelEventsInit()
    {
        if (steeringWheelObject == null) return;
        eventTrigger = steeringWheelObject.GetComponent<EventTrigger>() ?? steeringWheelObject.AddComponent<EventTrigger>();
        eventTrigger.Add(EventTriggerType.PointerDown, OnWheelDown);
        eventTrigger.Add(EventTriggerType.Drag, OnWheelDrag);
        eventTrigger.Add(EventTriggerType.EndDrag, OnWheelRelease);
        // A press let go without any drag sends no end of drag: without this the wheel would stay held.
        eventTrigger.Add(EventTriggerType.PointerUp, OnWheelRelease);
    }

    void OnWheelDown(PointerEventData data)
    {
        steeringWheelPressed = true;
        steeringWheelTouchPos = data.Position;
        steeringWheelTempAngle = DirectionAngle(steeringWheelTouchPos);
    }

    void OnWheelDrag(PointerEventData data) => steeringWheelTouchPos = data.Position;

    void OnWheelRelease(PointerEventData data) => steeringWheelPressed = false;

    /// <summary>The per-frame wheel movement: follow the finger while held, spring back while released.</summary>
    public void SteeringWheelControlling()
    {
        if (steeringWheelGroup == null || steeringWheelRect == null)
        {
            steeringWheelObject?.SetActive(false);
            return;
        }
        if (steeringWheelObject != null && !steeringWheelObject.ActiveSelf) steeringWheelObject.SetActive(true);

        if (steeringWheelPressed)
        {
            steeringWheelNewAngle = DirectionAngle(steeringWheelTouchPos);
            if (Vector2.Distance(steeringWheelTouchPos, steeringWheelCenter) > steeringWheelCenterDeadZoneRadius)
            {
                // The direction angle is unsigned, so its change turns the wheel the other way on the left half.
                float d = steeringWheelNewAngle - steeringWheelTempAngle;
                if (steeringWheelTouchPos.X > steeringWheelCenter.X) steeringWheelAngle += d;
                else steeringWheelAngle -= d;
            }
            steeringWheelAngle = Mathf.Clamp(steeringWheelAngle, -steeringWheelMaximumsteerAngle, steeringWheelMaximumsteerAngle);
            steeringWheelTempAngle = steeringWheelNewAngle;
        }
        else if (steeringWheelAngle != 0f)
        {
            if (MathF.Abs(steeringWheelResetPosSpeed) > MathF.Abs(steeringWheelAngle))
            {
                // Centred now; the image follows a frame later.
                steeringWheelAngle = 0f;
                return;
            }
            // Per frame on purpose, like the rest of the wheel's spring.
            if (steeringWheelAngle > 0f) steeringWheelAngle -= steeringWheelResetPosSpeed;
            else steeringWheelAngle += steeringWheelResetPosSpeed;
        }

        steeringWheelRect.RotationZ = -steeringWheelAngle;
    }

    /// <summary>The unsigned angle in degrees between the screen's up direction and a point seen from the wheel's centre.</summary>
    float DirectionAngle(Vector2 point)
    {
        var v = point - steeringWheelCenter;
        float lengths = v.Length();
        if (lengths < 1e-15f) return 0f;
        float cos = Mathf.Clamp(v.Y / lengths, -1f, 1f);
        return MathF.Acos(cos) * 57.29578f;
    }
}
