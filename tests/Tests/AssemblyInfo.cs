// The platform and the framework keep process-wide state (the host, singletons, the menu event channel),
// so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
