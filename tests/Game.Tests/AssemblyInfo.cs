// Each test builds its own world, whose registry holds its managers: tests run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
