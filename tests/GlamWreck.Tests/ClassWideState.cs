// A program run sets the game's class-wide state (the chosen activity, the haptics switch, shared
// service instances), which is process-wide by design; two runs at once would trade activities.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
