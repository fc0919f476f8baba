namespace Lawan.Game;

/// <summary>The asset-bundle store; one component on the system object for the whole run.</summary>
public class DLManager : MonoBehaviour
{
    /// <summary>The one store component.</summary>
    public static DLManager mThis;

    /// <summary>The store component made by Create.</summary>
    public static DLManager sThis => mThis;

    /// <summary>Attaches the store to the object.</summary>
    public static DLManager Create(GameObject obj)
    {
        mThis = obj.AddComponent<DLManager>();
        return mThis;
    }
}
