// The program under test shares process-wide state; its runs and folders are kept apart by running one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
