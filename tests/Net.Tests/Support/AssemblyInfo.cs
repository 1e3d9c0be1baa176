// The codec's switches are process-wide (as the client's are), so the tests that build and read
// frames must not run beside one that switches the protections on.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
