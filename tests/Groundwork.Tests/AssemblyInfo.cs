// Game code reaches the running game through static entry points (one runtime per process),
// so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
