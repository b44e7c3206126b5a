namespace Stillhunt.Platform.UI;

/// <summary>The pointer went down on this object (or a graphic below it that no one nearer handles).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
