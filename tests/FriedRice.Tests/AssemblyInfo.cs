// The game's services reach the engine through one current instance, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
