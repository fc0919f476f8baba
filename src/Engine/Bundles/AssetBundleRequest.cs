namespace Lawan.Engine;

/// <summary>An asset load from a bundle; poll isDone or yield it in a routine.</summary>
public sealed class AssetBundleRequest : CustomYieldInstruction
{
    readonly EngineObject mAsset;
    readonly EngineObject[] mAll;

    internal AssetBundleRequest(EngineObject asset, EngineObject[] all)
    {
        mAsset = asset;
        mAll = all;
    }

    /// <summary>True once the load has finished (bundles are in memory, so at once).</summary>
    public bool isDone => true;

    /// <summary>Progress from 0 to 1.</summary>
    public float progress => 1f;

    /// <summary>The loaded asset, or null when there was none.</summary>
    public EngineObject asset => mAsset;

    /// <summary>Every loaded asset (an empty array when there were none).</summary>
    public EngineObject[] allAssets => mAll;

    /// <summary>Routine form: never waits.</summary>
    public override bool keepWaiting => false;
}
