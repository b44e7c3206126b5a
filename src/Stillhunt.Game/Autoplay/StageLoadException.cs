namespace Stillhunt.Game.Autoplay;

/// <summary>A stage the driver was taken to cannot be loaded; the message is the menu's line: the file, the entry and the field.</summary>
public sealed class StageLoadException : Exception
{
    /// <summary>The stage cannot be loaded for the reason in <paramref name="message"/>.</summary>
    public StageLoadException(string message) : base(message) { }
}
