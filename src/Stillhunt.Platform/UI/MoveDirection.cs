namespace Stillhunt.Platform.UI;

#pragma warning disable CS1591 // the values' names say what they are
/// <summary>A step of the focus on screen: arrows, the d-pad or the stick.</summary>
public enum MoveDirection { Left, Up, Right, Down }
