// The backend touches process-wide native state: these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
