// The engine keeps one current instance, and the control type is class-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
