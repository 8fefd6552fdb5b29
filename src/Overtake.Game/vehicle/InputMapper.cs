using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Sits on the nitro button: a press asks the control router for nitro once; letting go does nothing.</summary>
public class InputMapper : Component
{
    Inputs? _inputMain;
    EventTrigger? _Trigger;

    protected override void Awake()
    {
        _inputMain = Inputs.GetGlobalRefrence(World);
        _Trigger = GetComponent<EventTrigger>() ?? GameObject.AddComponent<EventTrigger>();
        _Trigger.Add(EventTriggerType.PointerDown, OnPointerDownDelegate);
        _Trigger.Add(EventTriggerType.PointerUp, OnPointerUpDelegate);
    }

    public void OnPointerDownDelegate(PointerEventData data)
    {
        _inputMain ??= Inputs.GetGlobalRefrence(World);
        _inputMain?.NOSInputOn();
    }

    public void OnPointerUpDelegate(PointerEventData data) { }
}
