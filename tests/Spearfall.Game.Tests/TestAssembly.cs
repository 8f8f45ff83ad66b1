// The game's managers live in class-wide instance slots, so game tests never run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
