namespace Overtake.Engine;

/// <summary>A clickable control; a click is a press and release over it.</summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    readonly List<Action> _onClick = new();
    bool _pressed;

    /// <summary>Whether the button can be pressed.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic dimmed while pressed (the image on the object by default).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Adds a click listener.</summary>
    public void AddListener(Action onClick) => _onClick.Add(onClick);

    /// <summary>Removes every click listener.</summary>
    public void RemoveAllListeners() => _onClick.Clear();

    /// <summary>Runs the click listeners as a click would.</summary>
    public void Click()
    {
        if (!Interactable) return;
        for (int i = 0; i < _onClick.Count; i++) _onClick[i]();
    }

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void Update()
    {
        if (TargetGraphic != null) TargetGraphic.Tint = !Interactable ? 0.55f : _pressed ? 0.75f : 1f;
    }

    protected override void OnDisable() => _pressed = false;

    /// <summary>Remembers a press that began on the button.</summary>
    public void OnPointerDown(PointerEventData data) => _pressed = Interactable;
    /// <summary>Forgets the press.</summary>
    public void OnPointerUp(PointerEventData data) => _pressed = false;
    /// <summary>Presses the button (and tells the focus it was clicked).</summary>
    public void OnPointerClick(PointerEventData data)
    {
        if (Interactable) World.Ui.Focus.Clicked(this);
        Click();
    }
}
