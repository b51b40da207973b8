// Game code keeps run-wide values in static fields; runs of the game must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
