namespace Stillhunt.Platform.Core;

/// <summary>Whether a translation or rotation is read in the object's own axes or the world's.</summary>
public enum Space { World, Self }
