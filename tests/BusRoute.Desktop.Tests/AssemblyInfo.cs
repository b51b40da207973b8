// Raylib keeps one window and one sound device per process: tests that open them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
