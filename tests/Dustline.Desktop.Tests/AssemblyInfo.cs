// The engine has one current runtime per process, and the window tests share one window: run tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
