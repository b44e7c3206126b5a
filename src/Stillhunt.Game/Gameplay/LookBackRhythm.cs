namespace Stillhunt.Game.Gameplay;

/// <summary>
/// The timing of the prey's look-back, which each stage's layout sets: the lead, from the first
/// tell (head thrown up, tail flagged, the "!" flaring with its sound) to the moment the vision
/// cone first reaches the lane behind, and the hold, how long it keeps the lane in sight before it
/// turns back. The look-back clip is timed from this and nothing else, so the warning a player
/// gets is the lead: anything that lengthens or shortens the warning scales <see cref="Lead"/> here.
/// </summary>
/// <remarks>
/// "The cone reaches the lane" is measured from <see cref="NearLane"/> behind the cone: there the
/// lane, out to where the animal's body reaches when it steers to the edge, is widest as the prey
/// sees it, so nowhere further back is seen sooner.
/// </remarks>
public sealed record LookBackRhythm(float Lead, float Hold)
{
    /// <summary>The shortest and longest lead a layout may set, in seconds.</summary>
    public const float MinLead = 0.3f, MaxLead = 2f;

    /// <summary>The shortest and longest hold a layout may set, in seconds.</summary>
    public const float MinHold = 0.5f, MaxHold = 6f;

    /// <summary>How far behind the cone the lane is first looked for: a little inside the nearest hunting range.</summary>
    public const float NearLane = 5f;

    /// <summary>Half the lane's width as the prey sees the animal: the steering limit and half the body.</summary>
    public const float LaneHalfWidth = 2.6f;

    /// <summary>
    /// How far round from ahead (degrees) the cone's axis has turned when its edge first meets the
    /// lane <see cref="NearLane"/> behind, for a cone of <paramref name="openingDegrees"/>.
    /// </summary>
    public static float ReachesLaneAt(float openingDegrees) =>
        180f - openingDegrees / 2f - MathF.Atan(LaneHalfWidth / NearLane) * (180f / MathF.PI);

    /// <summary>The look-back's timing before layouts set it: what the clip keyed in its own seconds gives.</summary>
    public static LookBackRhythm Default => Content.Animals.PreyClips.KeyedRhythm;

    /// <summary>A layout's values; <paramref name="lead"/> and <paramref name="hold"/> are seconds within the ranges above.</summary>
    public static LookBackRhythm Of(float lead, float hold)
    {
        if (!(lead >= MinLead && lead <= MaxLead)) throw new ArgumentOutOfRangeException(nameof(lead), lead, $"the lead must be {MinLead} to {MaxLead} s");
        if (!(hold >= MinHold && hold <= MaxHold)) throw new ArgumentOutOfRangeException(nameof(hold), hold, $"the hold must be {MinHold} to {MaxHold} s");
        return new LookBackRhythm(lead, hold);
    }
}
