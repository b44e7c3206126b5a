namespace Stillhunt.Platform.UI;

/// <summary>The pointer that went down on this object was lifted, wherever it is now.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>Called on the frame the finger that pressed this object comes up, wherever it is by then.</summary>
    void OnPointerUp(PointerEventData eventData);
}
