using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Stillhunt.Game.Startup;

/// <summary>
/// A stage by its level and its number within the level, and the name of the scene it is played
/// in: "Scene_0" + level + "_" + stage (level 1, stage 1 plays in Scene_01_1). Which stages the
/// game has is up to its course files (<see cref="Content.Stages.CourseCatalog"/>).
/// </summary>
public readonly record struct StageId(int Level, int Stage)
{
    /// <summary>Stages run from 1 to this within a level.</summary>
    public const int StagesPerLevel = 4;

    const string Prefix = "Scene_0";

    /// <summary>The scene the stage is played in.</summary>
    public string SceneName => Prefix + Level.ToString(CultureInfo.InvariantCulture) + "_" + Stage.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stage a scene name names ("Scene_03_2": level 3, stage 2), or false for any other name.</summary>
    public static bool TryParse(string? sceneName, [NotNullWhen(true)] out StageId id)
    {
        id = default;
        if (sceneName == null || !sceneName.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        int cut = sceneName.IndexOf('_', Prefix.Length);
        if (cut < 0) return false;
        ReadOnlySpan<char> level = sceneName.AsSpan(Prefix.Length, cut - Prefix.Length), stage = sceneName.AsSpan(cut + 1);
        if (!int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out int l) || l < 1) return false;
        if (!int.TryParse(stage, NumberStyles.None, CultureInfo.InvariantCulture, out int s) || s < 1) return false;
        id = new StageId(l, s);
        // Only the spelling the rule gives: "Scene_001_1" or "Scene_01_01" names no stage.
        return id.SceneName == sceneName;
    }

    /// <summary>The stage a scene name names.</summary>
    /// <exception cref="FormatException">The name is not a stage scene's.</exception>
    public static StageId Parse(string sceneName) =>
        TryParse(sceneName, out StageId id) ? id : throw new FormatException($"\"{sceneName}\" is not a stage scene's name (Scene_0 + level + _ + stage, such as Scene_01_1).");

    public override string ToString() => SceneName;
}
