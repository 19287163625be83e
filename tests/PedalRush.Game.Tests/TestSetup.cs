// Game components share statics and single-instance references, so their tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
