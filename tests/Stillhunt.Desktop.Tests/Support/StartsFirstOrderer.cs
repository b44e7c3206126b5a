using Xunit.Abstractions;

namespace Stillhunt.Desktop.Tests.Support;

/// <summary>
/// Starts the collections of the classes marked <see cref="StartsFirstAttribute"/> before the
/// others, which keep their usual order. The classes run side by side as many at a time as the
/// machine has cores, in this order: the long ones then overlap the many short ones instead of
/// trailing after them.
/// </summary>
public sealed class StartsFirstOrderer : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => StartsFirst(c) ? 0 : 1).ThenBy(c => c.UniqueID);

    // A named collection by its definition's class, a class's own collection by its name ("Test collection for Namespace.Class").
    static bool StartsFirst(ITestCollection collection)
    {
        const string Prefix = "Test collection for ";
        string? name = collection.CollectionDefinition?.Name
            ?? (collection.DisplayName.StartsWith(Prefix, StringComparison.Ordinal) ? collection.DisplayName[Prefix.Length..] : null);
        Type? type = name == null ? null : typeof(StartsFirstOrderer).Assembly.GetType(name);
        return type?.IsDefined(typeof(StartsFirstAttribute), inherit: false) == true;
    }
}
