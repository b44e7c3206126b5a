namespace Stillhunt.Platform.UI;

/// <summary>The object has just lost the focus.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    /// <summary>Called once when the focus leaves.</summary>
    void OnDeselect();
}
