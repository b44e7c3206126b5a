namespace Stillhunt.Platform.UI;

/// <summary>The dragged pointer moved.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>Called on each frame the dragging finger moves.</summary>
    void OnDrag(PointerEventData eventData);
}
