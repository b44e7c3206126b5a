namespace Stillhunt.Platform.UI;

/// <summary>A drag on this object ended: the pointer was lifted.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>Called when the dragging finger comes up.</summary>
    void OnEndDrag(PointerEventData eventData);
}
