// The engine keeps its state in class-wide fields (one game per process), so tests run one at a time.
// Each test project is a process of its own: dotnet test runs the projects side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
