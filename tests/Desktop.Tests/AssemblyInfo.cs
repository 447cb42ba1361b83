// The game keeps its engine state in static classes; tests that share it run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
