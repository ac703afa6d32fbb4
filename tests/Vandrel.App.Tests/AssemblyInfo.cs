// Runs of the whole game reach the running engine through a process-wide "current engine";
// a test that makes an engine of its own while another runs the game would swap it under it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
