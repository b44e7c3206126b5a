namespace Stillhunt.Game.UI;

/// <summary>How many frames a second the window may draw.</summary>
public enum FrameCap
{
    /// <summary>60 a second.</summary>
    Sixty = 0,
    /// <summary>The monitor's refresh rate.</summary>
    Monitor = 1,
    /// <summary>As many as the machine draws.</summary>
    Unlimited = 2,
}
