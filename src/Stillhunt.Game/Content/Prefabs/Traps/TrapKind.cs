using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;

namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>
/// Everything the game knows of one kind of trap, in one place: the name its layout entries give
/// as <c>kind</c>, the component that plays it, the prefab builder that makes it, the fields its
/// entries may set, how a player gets past it and what it does to a player it catches. The layout
/// reader, the player that plays itself, the trap tests and the layouts' README all read this.
/// </summary>
/// <remarks>
/// Made through <see cref="Of{TComponent}"/>, whose builder returns the component it adds, so the
/// component the row names is the one the prefab makes.
/// </remarks>
public sealed record TrapKind(
    string Name,
    Type Component,
    Action<StageContext, StageEntry> Build,
    IReadOnlyList<EntryField> Fields,
    TrapPassage Passage,
    TrapOutcome Outcome)
{
    /// <summary>A kind played by <typeparamref name="TComponent"/>, which <paramref name="build"/> adds and returns.</summary>
    public static TrapKind Of<TComponent>(
        string name,
        Func<StageContext, StageEntry, TComponent> build,
        TrapPassage passage,
        TrapOutcome outcome,
        IReadOnlyList<EntryField>? fields = null)
        where TComponent : Behaviour
        => new(name, typeof(TComponent), (context, entry) => build(context, entry), fields ?? Array.Empty<EntryField>(), passage, outcome);

    /// <summary>
    /// How to get past the kind, said in one line to a player it has caught twice in one try:
    /// "{steer}" and "{run}" stand for the controls of the input in use ("drag sideways",
    /// "A/D or arrows", "left stick"; "hold your finger down", "hold Space", "hold A").
    /// </summary>
    public string Hint { get; init; } = "Steer round it: {steer}";

    /// <summary>The hint worded for <paramref name="device"/>.</summary>
    public string HintFor(InputDevice device) =>
        Hint.Replace("{steer}", MidSentence(InputPrompts.Steer(device)), StringComparison.Ordinal)
            .Replace("{run}", MidSentence(InputPrompts.Run(device)), StringComparison.Ordinal);

    // "Drag sideways" reads "drag sideways" inside a sentence; "A/D or arrows" keeps its capitals.
    static string MidSentence(string words) =>
        words.Length > 1 && char.IsUpper(words[0]) && char.IsLower(words[1]) ? char.ToLowerInvariant(words[0]) + words[1..] : words;

    /// <summary>What the kind does to the player, as the layouts' README says it.</summary>
    public string OutcomeText => Outcome switch
    {
        TrapOutcome.SendsBack => "sends back",
        TrapOutcome.Slows => "slows",
        _ => "nothing",
    };
}
