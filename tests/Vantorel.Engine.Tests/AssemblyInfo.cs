// The engine keeps one current host per process, as the application does; tests share it one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
