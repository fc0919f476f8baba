namespace Lawan.Tests.Engine;

// Tests that drive the one global scene run one at a time.
[CollectionDefinition("Scene", DisableParallelization = true)]
public class SceneCollection { }
