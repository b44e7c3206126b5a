namespace Stillhunt.Platform.UI;

/// <summary>A press landed on this drag handler; a drag may follow once the pointer moves past the threshold.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>Called as the finger goes down, before it has moved: the place to turn the drag threshold off.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
