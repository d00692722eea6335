// The engine keeps one current instance and the game keeps class-wide values: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
