namespace Lawan.Game;

/// <summary>
/// Grey copies of pictures, for what a screen shows as closed: each picture in shades of grey by its own light, lifted
/// toward mid grey so that it reads greyed out, not darkened. A tint only darkens a coloured picture. The copies hang
/// as atlases under their owner and go with it.
/// </summary>
public sealed class GreyPictures
{
    readonly GameObject mOwner;
    readonly Dictionary<(Texture2D, string), UiAtlas> mMade = new();

    public GreyPictures(GameObject owner) { mOwner = owner; }

    /// <summary>Draws the sprite's picture greyed: it takes a grey copy's atlas; a sprite without a picture stays as it is.</summary>
    public void Grey(UiSprite sprite)
    {
        if (sprite == null || !sprite.GetImage(out var tex, out var data) || data == null || tex == null) return;
        var key = (tex, data.name);
        if (!mMade.TryGetValue(key, out var atlas))
        {
            atlas = Copy(tex, data);
            mMade[key] = atlas;
        }
        sprite.atlas = atlas;
        sprite.color = new Color(1f, 1f, 1f, sprite.color.a);
    }

    UiAtlas Copy(Texture2D tex, UiSpriteData data)
    {
        int w = Math.Max(1, data.width), h = Math.Max(1, data.height);
        var grey = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // the entry's rows count from the image's top, the pixels' from its bottom
                var c = tex.GetPixel(data.x + x, tex.height - 1 - (data.y + y));
                float light = 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
                float g = 0.25f + 0.5f * light;
                grey.SetPixel(x, h - 1 - y, new Color(g, g, g, c.a));
            }
        grey.Apply();
        var go = UiTools.AddChild(mOwner, "grey " + data.name);
        var atlas = go.AddComponent<UiAtlas>();
        atlas.texture = grey;
        var entry = new UiSpriteData(data.name, 0, 0, w, h)
        {
            borderLeft = data.borderLeft, borderRight = data.borderRight, borderTop = data.borderTop, borderBottom = data.borderBottom,
        };
        atlas.AddSprite(entry);
        return atlas;
    }
}
