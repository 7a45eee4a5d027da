// The game keeps process-wide statics (the selected mode and level, cached controllers), so its tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
