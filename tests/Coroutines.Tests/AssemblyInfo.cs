// The default and the current scheduler belong to the whole process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
