namespace Stillhunt.Game.Presentation;

/// <summary>How hard a moment is felt: no pulse, or one of the three strengths.</summary>
public enum Pulse { None, Light, Medium, Heavy }
