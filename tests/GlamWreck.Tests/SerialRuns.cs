// Program runs share the game's class-wide state (the chosen activity, registered sound managers,
// shared services), so two runs at once in this process would play each other's activity.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
