// The engine and the game keep global state (one scene, static managers), so a test project's tests run one
// at a time in its own process; the projects themselves run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
