// The hot update is full of process-wide state, so the tests of this project run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
