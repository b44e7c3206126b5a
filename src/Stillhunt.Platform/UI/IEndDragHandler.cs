namespace Stillhunt.Platform.UI;

/// <summary>A drag on this object ended: the pointer was lifted.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
