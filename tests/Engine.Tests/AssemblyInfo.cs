// Test classes run side by side: each test's engine host is the current one of its own flow, and the
// engine's statics are kept per host. The tests of the log file (one file per process) run alone after
// the others, in the "Process" collection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]

namespace Engine.Tests;

/// <summary>Tests of something the whole process shares (the log file); they never run beside others.</summary>
[CollectionDefinition("Process", DisableParallelization = true)]
public sealed class ProcessCollection;
