// Each engine is an object of its own (EngineContext), so the classes here run side by side, each
// with its own hosts. Raylib has one window and one sound device per process: the classes that
// open them here share RaylibCollection. Tests that set the process's environment run alone
// (ProcessEnvironmentCollection), and so does the test that records what the machine plays
// (AloneCollection).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
