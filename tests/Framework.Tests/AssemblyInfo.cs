// The tests of thread safety fill the thread pool, and a socket that connects meanwhile would time out waiting for it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
