namespace Lawan.Engine;

/// <summary>Holds the mesh a MeshRenderer draws; reading mesh gives this object its own copy.</summary>
public sealed class MeshFilter : Component
{
    Mesh mMesh;
    bool mOwned;

    /// <summary>The mesh, shared with whoever else uses it.</summary>
    public Mesh sharedMesh { get => mMesh; set { mMesh = value; mOwned = false; } }

    /// <summary>The mesh as this object's own copy, made on first access; setting it makes it this object's own.</summary>
    public Mesh mesh
    {
        get
        {
            if (mMesh is null || mMesh.mDestroyed) { mMesh = new Mesh(); mOwned = true; }
            else if (!mOwned) { mMesh = new Mesh(mMesh) { name = mMesh.name + " Instance" }; mOwned = true; }
            return mMesh;
        }
        set { mMesh = value; mOwned = value is not null; }
    }

    internal override void OnCloned(Func<EngineObject, EngineObject> remap) => mOwned = false;
}
