namespace Stillhunt.Platform.UI;

/// <summary>The pointer went down and up on this object without a drag.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>Called when a press ends over the object it began on, unless the press was taken over by a drag (a scroll view's, say).</summary>
    void OnPointerClick(PointerEventData eventData);
}
