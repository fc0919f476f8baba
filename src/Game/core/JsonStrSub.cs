namespace Lawan.Game;

/// <summary>A table of texts read from a built-in JSON text resource (its array "sTBL"), handed out by index.</summary>
public class JsonStrSub : MonoBehaviour
{
    internal const string csPREFAB = "Menu/Prefabs/JsonStrSubPrefab";

    /// <summary>The template instance carrying this component; destroyed by Term.</summary>
    public GameObject mJsonInstance;
    /// <summary>Resource path of the table.</summary>
    public string mFileName;
    /// <summary>The table's entries; null until read, and when reading failed.</summary>
    public List<object> mJsonList;

    /// <summary>Makes a table object for the resource; it reads the table when it starts, before the next frame's steps. Null for a null name.</summary>
    public static JsonStrSub Create(string file_name)
    {
        if (file_name == null) return null;
        var prefab = Resources.Load<GameObject>(csPREFAB);
        if (prefab == null) return null;
        var instance = Instantiate(prefab);
        var sub = instance.GetComponent<JsonStrSub>();
        if (sub == null)
        {
            Destroy(instance);
            return null;
        }
        sub.mJsonInstance = instance;
        sub.mFileName = file_name;
        return sub;
    }

    public override void Start()
    {
        var asset = Resources.Load<TextAsset>(mFileName);
        if (asset == null) return;
        if (Json.Parse(asset.text) is Dictionary<string, object> root
            && root.TryGetValue("sTBL", out object table)
            && table is List<object> list)
        {
            mJsonList = list;
        }
    }

    /// <summary>Entry str_index as text; null before the table is read, outside the table, or for an entry that is not a string.</summary>
    public string GetStr(int str_index)
    {
        if (mJsonList == null) return null;
        if (str_index < 0 || str_index >= mJsonList.Count) return null;
        return mJsonList[str_index] as string;
    }

    /// <summary>Number of entries; 0 before the table is read.</summary>
    public int GetJsonCount()
    {
        return mJsonList == null ? 0 : mJsonList.Count;
    }

    /// <summary>Deactivates and destroys the table object; nothing when it is already gone.</summary>
    public void Term()
    {
        if (mJsonInstance == null) return;
        mJsonInstance.SetActive(false);
        Destroy(mJsonInstance);
        mJsonInstance = null;
    }
}
