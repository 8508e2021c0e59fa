// Managers are process-wide singletons: game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
