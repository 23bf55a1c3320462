// The game keeps a few statics by design (the fader's instance, the chosen item, the ad manager);
// play tests share them, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
