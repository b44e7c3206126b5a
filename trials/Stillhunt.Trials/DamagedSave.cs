namespace Stillhunt.Trials;

/// <summary>One way of spoiling a file: what it is called, and what it puts at the file's path.</summary>
internal sealed record DamagedSave(string Kind, string Name, Action<string> Put);
