namespace Stillhunt.Platform.UI;

/// <summary>The pointer went down on this object (or a graphic below it that no one nearer handles).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>Called on the frame the finger goes down, with where it went down.</summary>
    void OnPointerDown(PointerEventData eventData);
}
