namespace Stillhunt.Platform.UI;

/// <summary>The object has just taken the focus (by the keys, a pad, a click, or as its screen's default).</summary>
public interface ISelectHandler : IEventSystemHandler
{
    /// <summary>Called once when the focus arrives.</summary>
    void OnSelect();
}
