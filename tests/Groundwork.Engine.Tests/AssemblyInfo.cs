// Game code reaches the running game through static entry points (one runtime per process),
// so tests run one at a time. Each new runtime resets the process-wide settings first
// (RuntimeStatics), so their order does not matter and the test assemblies run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
