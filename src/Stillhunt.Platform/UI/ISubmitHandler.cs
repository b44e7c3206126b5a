namespace Stillhunt.Platform.UI;

/// <summary>The focused control was pressed from the keys or a gamepad (Enter, Space, the run key, the pad's A).</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    /// <summary>Called on the frame the press went down.</summary>
    void OnSubmit();
}
