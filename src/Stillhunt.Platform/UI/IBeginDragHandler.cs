namespace Stillhunt.Platform.UI;

/// <summary>A drag started on this object: the held pointer moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>Called once the finger has moved past the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
