// Game code keeps class-wide state (single instances, class-wide lists), so game tests never run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
