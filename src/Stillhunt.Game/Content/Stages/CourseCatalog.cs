using Stillhunt.Game.Startup;

namespace Stillhunt.Game.Content.Stages;

/// <summary>
/// The stages the game has: one for each course file in the layout folder, named after its stage
/// scene (Scene_03_2.json is level 3, stage 2). Levels run from 1 to <see cref="LastLevel"/> with
/// <see cref="StageId.StagesPerLevel"/> courses each, and every level past the last replays the
/// last level's courses. A folder that breaks this (a level short of a course, a gap between
/// levels, a file named like no stage) is refused as a whole, naming what is wrong.
/// </summary>
public sealed class CourseCatalog
{
    readonly StageId[] mStages;

    CourseCatalog(StageId[] stages, int lastLevel)
    {
        mStages = stages;
        LastLevel = lastLevel;
    }

    /// <summary>The highest level with courses of its own.</summary>
    public int LastLevel { get; }

    /// <summary>Every stage with a course, level by level and stage by stage.</summary>
    public IReadOnlyList<StageId> Stages => mStages;

    /// <summary>The courses in the folder layouts are read from now (<see cref="StageLayoutReader.Folder"/>).</summary>
    /// <exception cref="InvalidDataException">The folder is missing or its courses do not make whole levels.</exception>
    public static CourseCatalog Current => Read(StageLayoutReader.Folder);

    /// <summary>
    /// The stage played at <paramref name="level"/> and <paramref name="stage"/> of the account:
    /// that level's own, or for a level past the last, the last level's stage of that number.
    /// </summary>
    public StageId StageFor(int level, int stage) => new(level > LastLevel ? LastLevel : level, stage);

    /// <summary>The scene of <see cref="StageFor"/>: "Scene_0" + level + "_" + stage, the last level's past it.</summary>
    public string SceneFor(int level, int stage) => StageFor(level, stage).SceneName;

    /// <summary>Reads which courses <paramref name="folder"/> holds.</summary>
    /// <exception cref="InvalidDataException">The folder is missing or its courses do not make whole levels; the message says what is wrong.</exception>
    public static CourseCatalog Read(string folder)
    {
        if (!Directory.Exists(folder)) throw new InvalidDataException($"There is no course folder at {folder}.");
        var stages = new List<StageId>();
        var problems = new List<string>();
        foreach (string file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (!StageId.TryParse(name, out StageId id)) problems.Add($"{name}.json is named like no stage (Scene_0 + level + _ + stage, such as Scene_01_1.json)");
            else if (id.Stage > StageId.StagesPerLevel) problems.Add($"{name}.json is stage {id.Stage}, but stages run from 1 to {StageId.StagesPerLevel}");
            else stages.Add(id);
        }
        stages.Sort((a, b) => a.Level != b.Level ? a.Level.CompareTo(b.Level) : a.Stage.CompareTo(b.Stage));
        int last = stages.Count == 0 ? 0 : stages[^1].Level;
        if (last == 0) problems.Add("it holds no course");
        for (int level = 1; level <= last; level++)
        {
            var missing = new List<string>();
            for (int stage = 1; stage <= StageId.StagesPerLevel; stage++)
                if (!stages.Contains(new StageId(level, stage))) missing.Add(new StageId(level, stage).SceneName + ".json");
            if (missing.Count == StageId.StagesPerLevel) problems.Add($"level {level} has no courses, though level {last} has");
            else if (missing.Count > 0) problems.Add($"level {level} lacks {string.Join(", ", missing)} (a level has {StageId.StagesPerLevel} courses)");
        }
        if (problems.Count > 0) throw new InvalidDataException($"The courses in {folder} do not make whole levels: {string.Join("; ", problems)}.");
        return new CourseCatalog(stages.ToArray(), last);
    }
}
