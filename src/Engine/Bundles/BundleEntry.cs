namespace Lawan.Engine;

// One validated entry of a bundle: where its payload lies and, once read, the objects made from it.
internal sealed class BundleEntry
{
    public BundleAssetKind kind;
    public string name;
    public int offset;
    public int length;

    // Made on first read and kept, so every read of the entry gives the same objects.
    public EngineObject main;
    public Texture2D texture;
    public bool made;
}
