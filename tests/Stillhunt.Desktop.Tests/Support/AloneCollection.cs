namespace Stillhunt.Desktop.Tests.Support;

/// <summary>
/// A collection whose tests run alone, after every other test of the assembly has finished: for a
/// test that records what the machine plays, into which the programs the other tests start would
/// play their own sounds. Such a class is marked
/// <c>[Collection(AloneCollection.Name)]</c>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone, after the others";
}
