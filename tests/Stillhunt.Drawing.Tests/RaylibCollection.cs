namespace Stillhunt.Drawing.Tests;

/// <summary>The tests that open raylib's window in this process: raylib has one a process, so they take turns.</summary>
[CollectionDefinition(Name)]
public sealed class RaylibCollection
{
    public const string Name = "Raylib in this process";
}
