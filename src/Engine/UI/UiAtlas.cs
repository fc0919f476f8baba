namespace Lawan.Engine;

/// <summary>A set of named sprites cut from one image; without an image (or without an entry) sprites draw as placeholders.</summary>
public class UiAtlas : MonoBehaviour
{
    /// <summary>The sprites of the atlas.</summary>
    public List<UiSpriteData> spriteList = new();
    /// <summary>The atlas image, or null.</summary>
    public Texture2D texture;

    Dictionary<string, UiSpriteData> mIndex;
    int mIndexedCount = -1;

    /// <summary>The sprite of that name, or null.</summary>
    public UiSpriteData GetSprite(string spriteName)
    {
        if (string.IsNullOrEmpty(spriteName) || spriteList == null) return null;
        if (mIndex == null || mIndexedCount != spriteList.Count) Reindex();
        return mIndex.TryGetValue(spriteName, out var s) ? s : null;
    }

    /// <summary>Adds (or replaces) a sprite entry.</summary>
    public UiSpriteData AddSprite(UiSpriteData s)
    {
        if (s == null) return null;
        for (int i = 0; i < spriteList.Count; i++)
            if (spriteList[i].name == s.name) { spriteList[i] = s; MarkSpriteListAsChanged(); return s; }
        spriteList.Add(s);
        MarkSpriteListAsChanged();
        return s;
    }

    /// <summary>Names of every sprite (a new list).</summary>
    public List<string> GetListOfSprites()
    {
        var r = new List<string>(spriteList.Count);
        for (int i = 0; i < spriteList.Count; i++) r.Add(spriteList[i].name);
        return r;
    }

    /// <summary>Call after changing sprite entries in place.</summary>
    public void MarkSpriteListAsChanged() { mIndex = null; }

    void Reindex()
    {
        mIndex = new Dictionary<string, UiSpriteData>(spriteList.Count, StringComparer.Ordinal);
        for (int i = 0; i < spriteList.Count; i++)
        {
            var s = spriteList[i];
            if (s != null && s.name != null) mIndex[s.name] = s;
        }
        mIndexedCount = spriteList.Count;
    }
}
