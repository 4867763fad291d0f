// Test classes run side by side: each test's engine host is the current one of its own flow, and the
// game's statics (event hubs, singletons, settings) are kept per host. The tests that open a real
// window or touch something of the whole process (the console, the environment, a static setting of
// the network layer, the launch of the executable) are in the "Window" collection, which runs alone
// after the others.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
