namespace Stillhunt.Platform.UI;

/// <summary>The focused control is told of a step of the focus before the focus moves.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    /// <summary>Called with the step; set <see cref="MoveEventData.used"/> to keep the focus here.</summary>
    void OnMove(MoveEventData eventData);
}
