// The engine and the locators are static.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
