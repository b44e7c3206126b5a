namespace Stillhunt.Platform.Core;

/// <summary>Whether a translation or rotation is read in the object's own axes or the world's.</summary>
public enum Space
{
    /// <summary>The world's axes.</summary>
    World,
    /// <summary>The object's own axes, as its rotation turns them.</summary>
    Self,
}
