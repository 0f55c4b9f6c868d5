// The engine's input and the interface keep process-wide state, so the tests of this project run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
