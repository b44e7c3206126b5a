namespace Stillhunt.Platform.Animation;

/// <summary>What an animation event passes to the method it calls.</summary>
public enum AnimationEventArgument
{
    /// <summary>No argument.</summary>
    None,
    /// <summary>A string.</summary>
    String,
    /// <summary>An int.</summary>
    Int,
    /// <summary>A float.</summary>
    Float,
}
