namespace Stillhunt.Game.Tests;

/// <summary>
/// Tests that set environment variables of this process, which every engine in it reads: they run
/// alone, after the classes that run side by side. Such a class is marked
/// <c>[Collection(ProcessEnvironmentCollection.Name)]</c>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironmentCollection
{
    public const string Name = "The process's environment";
}
