// The published game is built once for the whole run (PublishedGame) and its runs share one display of their own: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
