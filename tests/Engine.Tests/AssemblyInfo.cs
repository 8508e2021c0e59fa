// Each test makes its own world, and the current world is per thread: tests run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
