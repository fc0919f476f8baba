namespace Lawan.Engine;

/// <summary>Draws the mesh of the object's MeshFilter.</summary>
public sealed class MeshRenderer : Renderer
{
    internal override Mesh DrawnMesh
    {
        get
        {
            var go = gameObject;
            if (go is null) return null;
            // the object's filter is looked up again only once its components changed
            if (!ReferenceEquals(mFilterOf, go) || mFilterVersion != go.mComponentsVersion)
            {
                mFilter = go.GetComponent<MeshFilter>();
                mFilterOf = go;
                mFilterVersion = go.mComponentsVersion;
            }
            return mFilter?.sharedMesh;
        }
    }

    MeshFilter mFilter;
    GameObject mFilterOf;
    int mFilterVersion;

    // a copy looks its own filter up
    internal override void OnCloned(Func<EngineObject, EngineObject> remap)
    {
        base.OnCloned(remap);
        mFilter = null;
        mFilterOf = null;
    }
}
