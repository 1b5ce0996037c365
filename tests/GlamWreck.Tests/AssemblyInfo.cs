// The game keeps class-wide state (the chosen activity, sound-manager singletons, the services), as
// the phone game does; runs of the whole game in one process must take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
