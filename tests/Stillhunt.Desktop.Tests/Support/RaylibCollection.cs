namespace Stillhunt.Desktop.Tests.Support;

/// <summary>
/// The tests that open raylib's window, fonts or sound device in this process: raylib has one of
/// each per process, so these take turns while every other class runs beside them. Such a class
/// is marked <c>[Collection(RaylibCollection.Name)]</c>; a test that runs the program in a process
/// of its own needs no mark.
/// </summary>
[CollectionDefinition(Name)]
[StartsFirst]
public sealed class RaylibCollection
{
    public const string Name = "Raylib in this process";
}
