// The engine and the game keep global state (one scene, static managers): tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
