namespace Stillhunt.Platform.UI;

/// <summary>A drag started on this object: the held pointer moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
