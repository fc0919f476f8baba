namespace Lawan.Engine;

/// <summary>A widget showing a sprite of an atlas by name: whole, nine-sliced, or partly filled.</summary>
public class UiSprite : UiWidget
{
    /// <summary>How the sprite covers the widget.</summary>
    public enum Type { Simple, Sliced, Filled }
    /// <summary>Which way a filled sprite fills.</summary>
    public enum FillDirection { Horizontal, Vertical, Radial360 }

    UiAtlas mAtlas;
    string mSpriteName = "";
    Type mType = Type.Simple;
    FillDirection mFillDirection = FillDirection.Horizontal;
    float mFillAmount = 1f;
    bool mInvert;

    /// <summary>The atlas the sprite is taken from (null draws a placeholder).</summary>
    public UiAtlas atlas { get => mAtlas; set { if (!ReferenceEquals(mAtlas, value)) { mAtlas = value; MarkAsChanged(); } } }
    /// <summary>Name of the sprite in the atlas; empty draws nothing.</summary>
    public string spriteName { get => mSpriteName; set { value ??= ""; if (mSpriteName != value) { mSpriteName = value; MarkAsChanged(); } } }
    /// <summary>How the sprite covers the widget.</summary>
    public Type type { get => mType; set { if (mType != value) { mType = value; MarkAsChanged(); } } }
    /// <summary>Which way a filled sprite fills.</summary>
    public FillDirection fillDirection { get => mFillDirection; set { if (mFillDirection != value) { mFillDirection = value; MarkAsChanged(); } } }
    /// <summary>Part shown of a filled sprite, 0..1.</summary>
    public float fillAmount { get => mFillAmount; set { value = Mathf.Clamp01(value); if (mFillAmount != value) { mFillAmount = value; MarkAsChanged(); } } }
    /// <summary>Fills from the other side (right, top, or anticlockwise).</summary>
    public bool invert { get => mInvert; set { if (mInvert != value) { mInvert = value; MarkAsChanged(); } } }

    static Func<UiAtlas> sStandInSource;
    static UiAtlas sStandIns;

    /// <summary>Sets where a sprite whose own atlas lacks its picture finds one by name (null: nowhere; it draws as a placeholder).</summary>
    public static void SetStandIns(Func<UiAtlas> source) { sStandInSource = source; sStandIns = null; }

    // The stand-in atlas, made on first use and again after a scene reset destroyed it.
    static UiAtlas StandIns()
    {
        if (sStandInSource == null) return null;
        if (sStandIns is null || sStandIns.mDestroyed) sStandIns = sStandInSource();
        return sStandIns;
    }

    // The image and entry the sprite draws: its own atlas's, else the stand-in of that name.
    bool Resolve(out Texture2D tex, out UiSpriteData data)
    {
        data = GetAtlasSprite();
        tex = mAtlas != null ? mAtlas.texture : null;
        if (data != null && tex != null) return true;
        var standIns = StandIns();
        var s = standIns != null && standIns.texture != null ? standIns.GetSprite(mSpriteName) : null;
        if (s == null) return false;
        data = s;
        tex = standIns.texture;
        return true;
    }

    /// <summary>The image and entry the sprite draws: its own atlas's, else the stand-in of its name; false when it has neither.</summary>
    public bool GetImage(out Texture2D tex, out UiSpriteData data) => Resolve(out tex, out data);

    /// <summary>The atlas image the sprite draws from, or null.</summary>
    public Texture2D mainTexture => mAtlas != null ? mAtlas.texture : null;

    /// <summary>The atlas entry of the sprite, or null.</summary>
    public UiSpriteData GetAtlasSprite() => mAtlas != null ? mAtlas.GetSprite(mSpriteName) : null;

    /// <summary>True when the sprite draws from a real image (its atlas's or a stand-in).</summary>
    public bool hasImage => Resolve(out _, out _);

    /// <summary>Sizes the widget to the sprite's pixel size (when the atlas knows it).</summary>
    public void MakePixelPerfect()
    {
        var s = GetAtlasSprite();
        if (s == null) return;
        width = s.width;
        height = s.height;
    }

    /// <summary>The part of the local rectangle a horizontal or vertical fill leaves visible.</summary>
    public Rect FilledRect(Rect r)
    {
        if (mType != Type.Filled) return r;
        float f = mFillAmount;
        if (mFillDirection == FillDirection.Horizontal)
        {
            float w = r.width * f;
            return mInvert ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
        }
        if (mFillDirection == FillDirection.Vertical)
        {
            float h = r.height * f;
            return mInvert ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
        }
        return r;
    }

    /// <summary>Draws the image, or the placeholder look when there is none.</summary>
    public override void OnDraw(UiDrawContext ctx)
    {
        if (string.IsNullOrEmpty(mSpriteName)) return;
        var r = localRect;
        bool radial = mType == Type.Filled && mFillDirection == FillDirection.Radial360;
        if (mType == Type.Filled && mFillAmount <= 0f) return;
        if (!Resolve(out var tex, out var data) || (radial && mFillAmount < 1f))
        {
            UiPlaceholder.Draw(ctx, this, r);
            return;
        }
        var tint = ctx.finalColor;
        var src = new Rect(data.x, data.y, data.width, data.height);
        if (mType == Type.Sliced && data.hasBorder) { DrawSliced(ctx, tex, data, r, tint); return; }
        if (mType == Type.Filled)
        {
            var fr = FilledRect(r);
            float u0 = r.width > 0f ? (fr.x - r.x) / r.width : 0f, u1 = r.width > 0f ? (fr.xMax - r.x) / r.width : 1f;
            float v0 = r.height > 0f ? (fr.y - r.y) / r.height : 0f, v1 = r.height > 0f ? (fr.yMax - r.y) / r.height : 1f;
            // image rows run top-down, local y bottom-up
            src = new Rect(data.x + u0 * data.width, data.y + (1f - v1) * data.height, (u1 - u0) * data.width, (v1 - v0) * data.height);
            r = fr;
        }
        ctx.DrawTexture(tex, src, r, tint);
    }

    static void DrawSliced(UiDrawContext ctx, Texture2D tex, UiSpriteData d, Rect r, Color tint)
    {
        float bl = d.borderLeft, br = d.borderRight, bt = d.borderTop, bb = d.borderBottom;
        // borders shrink together when the widget is smaller than them
        float sx = bl + br > r.width && bl + br > 0f ? r.width / (bl + br) : 1f;
        float sy = bt + bb > r.height && bt + bb > 0f ? r.height / (bt + bb) : 1f;
        float lx0 = r.x, lx1 = r.x + bl * sx, lx2 = r.xMax - br * sx, lx3 = r.xMax;
        float ly0 = r.y, ly1 = r.y + bb * sy, ly2 = r.yMax - bt * sy, ly3 = r.yMax;
        float ux0 = d.x, ux1 = d.x + bl, ux2 = d.x + d.width - br, ux3 = d.x + d.width;
        float vy0 = d.y, vy1 = d.y + bt, vy2 = d.y + d.height - bb, vy3 = d.y + d.height;
        for (int row = 0; row < 3; row++)
        {
            // row 0 is the top of the image and of the widget
            float ya = row == 0 ? ly2 : row == 1 ? ly1 : ly0, yb = row == 0 ? ly3 : row == 1 ? ly2 : ly1;
            float va = row == 0 ? vy0 : row == 1 ? vy1 : vy2, vb = row == 0 ? vy1 : row == 1 ? vy2 : vy3;
            for (int col = 0; col < 3; col++)
            {
                float xa = col == 0 ? lx0 : col == 1 ? lx1 : lx2, xb = col == 0 ? lx1 : col == 1 ? lx2 : lx3;
                float ua = col == 0 ? ux0 : col == 1 ? ux1 : ux2, ub = col == 0 ? ux1 : col == 1 ? ux2 : ux3;
                if (xb - xa <= 0f || yb - ya <= 0f || ub - ua <= 0f || vb - va <= 0f) continue;
                ctx.DrawTexture(tex, new Rect(ua, va, ub - ua, vb - va), new Rect(xa, ya, xb - xa, yb - ya), tint);
            }
        }
    }
}
