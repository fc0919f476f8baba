namespace Lawan.Engine;

/// <summary>A widget showing a whole texture (or part of it by a UV rectangle).</summary>
public class UiTexture : UiWidget
{
    Texture2D mTexture;
    Rect mUv = new(0f, 0f, 1f, 1f);

    /// <summary>The texture shown; null draws nothing.</summary>
    public Texture2D mainTexture { get => mTexture; set { if (!ReferenceEquals(mTexture, value)) { mTexture = value; MarkAsChanged(); } } }
    /// <summary>Part of the texture shown, 0..1 with the origin at the bottom left.</summary>
    public Rect uvRect { get => mUv; set { mUv = value; MarkAsChanged(); } }

    /// <summary>Sizes the widget to the texture's pixel size.</summary>
    public void MakePixelPerfect()
    {
        if (mTexture is null) return;
        width = (int)MathF.Round(mTexture.width * mUv.width);
        height = (int)MathF.Round(mTexture.height * mUv.height);
    }

    /// <summary>Draws the texture.</summary>
    public override void OnDraw(UiDrawContext ctx)
    {
        var tex = mTexture;
        if (tex is null || tex.mDestroyed) return;
        var src = new Rect(mUv.x * tex.width, (1f - mUv.yMax) * tex.height, mUv.width * tex.width, mUv.height * tex.height);
        ctx.DrawTexture(tex, src, localRect, ctx.finalColor);
    }
}
