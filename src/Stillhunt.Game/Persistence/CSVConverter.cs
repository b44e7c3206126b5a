using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Persistence;

/// <summary>A configuration step that <see cref="ConfigManager"/> runs once at start-up.</summary>
public class CSVConverter : Behaviour
{
    /// <summary>Loads or prepares this converter's data; called once, from the configuration manager's wake hook.</summary>
    public virtual void OnLoadedConverter() { }
}
