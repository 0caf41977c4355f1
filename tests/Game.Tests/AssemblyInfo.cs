// Game code keeps process-wide single instances (the progress store, the host facade); tests
// that reset them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
