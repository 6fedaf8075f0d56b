// The engine keeps one current world and one audio device per process, and the window tests
// share one display and pointer: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
