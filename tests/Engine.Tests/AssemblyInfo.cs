// The world is reached through World.Current: engine tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
