namespace Stillhunt.Platform.Animation;

/// <summary>What a clip channel drives.</summary>
internal enum ChannelKind
{
    /// <summary>Euler degrees applied on top of the part's rest rotation.</summary>
    Rotate,
    /// <summary>An offset added to the part's rest local position.</summary>
    Move,
    /// <summary>A factor on the part's rest local scale.</summary>
    Scale,
    /// <summary>A float handed to a setter.</summary>
    Float,
}
