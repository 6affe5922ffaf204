// One engine runs per process at a time (static entry points read the current one), so engine tests run one by one.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
