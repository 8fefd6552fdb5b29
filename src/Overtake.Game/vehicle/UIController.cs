using Overtake.Engine;

namespace Overtake.Game;

/// <summary>A press-and-hold control whose value rises to 1 while held and falls back to 0 when let go, at 1 per second.</summary>
public class UIController : Component, IPointerDownHandler, IPointerUpHandler
{
    public float input;
    public bool pressing;

    public void OnPointerDown(PointerEventData data) => pressing = true;

    public void OnPointerUp(PointerEventData data) => pressing = false;

    public void OnPress(bool press) => pressing = press;

    protected override void Update()
    {
        input += pressing ? Time.DeltaTime : -Time.DeltaTime;
        input = Mathf.Clamp01(input);
    }

    protected override void OnDisable()
    {
        pressing = false;
        input = 0f;
    }
}
