// The window tests share one virtual screen and a software renderer: one game at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
