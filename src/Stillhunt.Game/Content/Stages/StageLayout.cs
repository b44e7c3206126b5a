using System.Numerics;

namespace Stillhunt.Game.Content.Stages;

/// <summary>A stage's course as its layout file describes it; see Content/Stages/README.md.</summary>
public sealed class StageLayout
{
    /// <summary>The name of the file the layout was read from ("Scene_02_1.json"), for messages.</summary>
    public string File { get; init; } = "";

    /// <summary>Length of the lane along +z from the player's start, in world units.</summary>
    public float CourseLength { get; init; } = 60f;

    /// <summary>Gold stages pay out the gold picked up on the course.</summary>
    public bool GoldStage { get; init; }

    /// <summary>Colour scheme of the ground and scenery ("savanna", "forest", "snow", ...).</summary>
    public string Palette { get; init; } = "savanna";

    /// <summary>Where the player's animal stands at the start, and where traps put it back to ("StartPoint").</summary>
    public Vector3 PlayerStart { get; init; }

    /// <summary>Where the prey stands at the start ("PreyStart").</summary>
    public Vector3 PreyStart { get; init; } = new(0f, 0f, 30f);

    /// <summary>How fast the prey walks on between its look-backs, in world units a second; 0 leaves it grazing where it stands.</summary>
    public float PreyPace { get; init; }

    /// <summary>Seconds from the start of the run to the prey's first look-back.</summary>
    public float PreyCountdown { get; init; } = 2.5f;

    /// <summary>How far the prey's vision cone reaches, in world units.</summary>
    public float PreySight { get; init; } = 26f;

    /// <summary>Seconds from the first tell of a look-back to the moment its cone first reaches the lane: the player's warning.</summary>
    public float PreyLead { get; init; } = Gameplay.LookBackRhythm.Default.Lead;

    /// <summary>Seconds the prey keeps the lane in its sight, each look-back.</summary>
    public float PreyHold { get; init; } = Gameplay.LookBackRhythm.Default.Hold;

    /// <summary>The chance, 0 to 1, that the prey feints once (glances back without looking) between two look-backs.</summary>
    public float PreyFeints { get; init; }

    /// <summary>Scenery scattered beside the lane: pieces per 10 m of course on each side; 0 scatters none.</summary>
    public float SceneryDensity { get; init; }

    /// <summary>Seed of the scattered scenery, so that a course looks the same every time.</summary>
    public int ScenerySeed { get; init; }

    /// <summary>The layout's entries, in file order, which is the order they are built in.</summary>
    public IReadOnlyList<StageEntry> Entries { get; init; } = Array.Empty<StageEntry>();

    /// <summary>The entries of one type, in file order.</summary>
    public IEnumerable<StageEntry> OfType(string type)
    {
        foreach (StageEntry entry in Entries)
            if (entry.Type == type) yield return entry;
    }
}
