using System.Numerics;

namespace Overtake.Engine;

/// <summary>What a pointer callback receives. One instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in canvas units (y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press.</summary>
    public GameObject? PointerPress { get; internal set; }
}

/// <summary>Told when the pointer goes down on the object.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }
/// <summary>Told when the pointer is let go after going down on the object.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }
/// <summary>Told when the pointer went down and up on the object.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }
/// <summary>Told when a drag that began on the object starts.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }
/// <summary>Told as a drag that began on the object moves.</summary>
public interface IDragHandler { void OnDrag(PointerEventData data); }
/// <summary>Told when a drag that began on the object ends.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData data); }

/// <summary>The pointer events an event trigger can bind.</summary>
public enum EventTriggerType { PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag }

/// <summary>Binds callbacks to pointer events on its object. Entries are added, never replaced.</summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>One callback for one kind of event.</summary>
    public sealed class Entry(EventTriggerType type, Action<PointerEventData> callback)
    {
        /// <summary>The kind of event.</summary>
        public EventTriggerType EventId { get; } = type;
        /// <summary>What is called.</summary>
        public Action<PointerEventData> Callback { get; } = callback;
    }

    /// <summary>The bound entries, in the order added.</summary>
    public List<Entry> Triggers { get; } = new();

    /// <summary>Adds an entry.</summary>
    public void Add(EventTriggerType type, Action<PointerEventData> callback) => Triggers.Add(new Entry(type, callback));

    void Fire(EventTriggerType type, PointerEventData data)
    {
        for (int i = 0; i < Triggers.Count; i++)
            if (Triggers[i].EventId == type) Triggers[i].Callback(data);
    }

    /// <summary>Calls the pointer-down callbacks.</summary>
    public void OnPointerDown(PointerEventData data) => Fire(EventTriggerType.PointerDown, data);
    /// <summary>Calls the pointer-up callbacks.</summary>
    public void OnPointerUp(PointerEventData data) => Fire(EventTriggerType.PointerUp, data);
    /// <summary>Calls the click callbacks.</summary>
    public void OnPointerClick(PointerEventData data) => Fire(EventTriggerType.PointerClick, data);
    /// <summary>Calls the begin-drag callbacks.</summary>
    public void OnBeginDrag(PointerEventData data) => Fire(EventTriggerType.BeginDrag, data);
    /// <summary>Calls the drag callbacks.</summary>
    public void OnDrag(PointerEventData data) => Fire(EventTriggerType.Drag, data);
    /// <summary>Calls the end-drag callbacks.</summary>
    public void OnEndDrag(PointerEventData data) => Fire(EventTriggerType.EndDrag, data);
}
