// The runtimes these tests step share the engine's static shared instances, so the tests must
// not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
