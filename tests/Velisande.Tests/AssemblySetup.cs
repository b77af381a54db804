// The story books and the controller of a run are shared, static state; tests take turns with them.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
