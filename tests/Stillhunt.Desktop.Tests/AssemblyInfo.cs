// The engine is one static world per process: every class that uses it here is in the one collection
// of the assembly, and its tests take turns with it. A class whose tests only start the program in
// processes of their own names a collection of its own (see OwnProcessesCollection) and runs beside
// that one, so the time its programs take overlaps the rest; a test that must have the machine to
// itself (see AloneCollection) runs after both.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
