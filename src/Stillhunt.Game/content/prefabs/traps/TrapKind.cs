using Stillhunt.Game.Content.Stages;

namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>
/// One kind of trap a layout can place: the name its entries give as <c>kind</c>, the component
/// that plays it, the prefab builder that makes it, and the fields its entries may set.
/// </summary>
public sealed record TrapKind(string Name, string Component, Action<StageContext, StageEntry> Build, IReadOnlyList<EntryField> Fields);
