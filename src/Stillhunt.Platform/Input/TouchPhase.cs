namespace Stillhunt.Platform.Input;

#pragma warning disable CS1591 // the values' names say what they are
/// <summary>Where a touch is in its life: it began this frame, moved, stayed still, ended this frame, or was cut off.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
