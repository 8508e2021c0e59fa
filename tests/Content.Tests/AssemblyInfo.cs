// Art, sound and scenes touch process-wide state: these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
