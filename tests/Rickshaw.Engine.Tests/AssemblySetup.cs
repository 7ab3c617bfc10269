// Nearly every test makes the engine runtime current, so they share one collection and run one at a time.
// A class that never touches a runtime (the killed writer processes) names a collection of its own and
// runs beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
