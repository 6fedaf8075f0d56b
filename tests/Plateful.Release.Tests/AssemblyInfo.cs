// The window tests share one display and pointer, and every test waits for the one release build: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
