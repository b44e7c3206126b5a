// Each engine is an object of its own (EngineContext), so the classes here run side by side, each
// with its own hosts. Raylib has one window and one sound device per process: the classes that
// open them here share RaylibCollection. Tests that set the process's environment run alone
// (ProcessEnvironmentCollection). The longest classes start first (StartsFirstAttribute).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
[assembly: TestCollectionOrderer("Stillhunt.Desktop.Tests.Support.StartsFirstOrderer", "Stillhunt.Desktop.Tests")]
