// Each engine is an object of its own (EngineContext): the classes here run side by side, each with
// its own hosts, and a test reaches its host's engine through the statics as the game does.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
