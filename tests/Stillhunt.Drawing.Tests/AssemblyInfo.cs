// The classes here draw into raylib's one window of this process, one after the other
// (RaylibCollection); the assembly runs beside the others.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
