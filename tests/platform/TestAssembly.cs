using Xunit;

// There is one host at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
