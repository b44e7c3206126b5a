namespace Stillhunt.Desktop.Services;

/// <summary>A snapshot of one ad unit for the test suite.</summary>
internal readonly record struct LocalAdUnit(LocalAdKind Kind, string Id, LocalAdState State, string LastError);
