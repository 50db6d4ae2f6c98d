// The running host, and with it the state the static facades read, is one per process: tests here run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
