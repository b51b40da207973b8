// Game code keeps run-wide values in static fields, so tests in this assembly must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
