// One JVM per process, and the locator test changes JAVA_HOME, which the VM's start reads: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
