namespace Stillhunt.Desktop.Tests.Support;

/// <summary>
/// The name of a collection for tests that only run the real program in processes of their own and
/// read what those leave behind: they never touch this process's engine, so they run beside the
/// tests that do (see AssemblyInfo.cs). Such a class is marked
/// <c>[Collection(OwnProcessesCollection.Name)]</c>.
/// </summary>
public static class OwnProcessesCollection
{
    public const string Name = "Programs in their own processes";
}
