// The game keeps its single-instance managers and its catalogue in statics, so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
