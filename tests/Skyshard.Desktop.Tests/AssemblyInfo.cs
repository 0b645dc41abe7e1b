// Runs of the game in this process share the game's static shared instances, so the tests
// that start them must not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
