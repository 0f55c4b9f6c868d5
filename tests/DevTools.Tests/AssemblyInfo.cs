// The framework is full of process-wide singletons, so the tests of this project run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
