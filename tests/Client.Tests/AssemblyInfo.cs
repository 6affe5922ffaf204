// One engine runs per process at a time, and the clock, random source and preferences are process-wide,
// so client tests run one by one.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
