// The engine keeps its state in class-wide fields (one game per process), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
