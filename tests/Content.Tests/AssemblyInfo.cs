// Each test builds its own world and the shared art and sounds are made once under a lock: tests run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
