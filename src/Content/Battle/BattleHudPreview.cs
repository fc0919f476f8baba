using Lawan.Content.Bundles;
using Lawan.Game;

namespace Lawan.Content;

/// <summary>The HUD over the fighter preview, mid-fight: for looking at its layout without playing a fight.</summary>
public static class BattleHudPreview
{
    /// <summary>Builds the fighter preview and a HUD over it; call after GameScene.Install.</summary>
    public static GameObject Build()
    {
        FighterPreview.Build();
        SysManager.sItems = new int[(int)SysManager.eITEMKIND.ITEM_KIND_MAX];
        GameManager.sRoundMax = 2;
        SysManager.sGameTime = 2345;
        SysManager.sScore = 12800;
        ref var a = ref SysManager.sPlayer[0];
        a.miPlID = SysManager.ePlID.ID_KESHX_FLAME;
        // no hit has been landed: the posed fighters' appearance clears the running combo anyway, and nothing
        // would count a combo's time down, so a counter set here would stand for good
        a.miHP = 310; a.miHPMax = 400; a.miSpGauge = 470; a.miWin = 1; a.miAT = 100;
        ref var b = ref SysManager.sPlayer[1];
        b.miPlID = SysManager.ePlID.ID_QUORVAN_2__;
        b.miHP = 130; b.miHPMax = 400; b.miSpGauge = 200; b.miAT = 120;

        var root = new GameObject("Game_UI");
        BattleHud.Build(root);
        var ui = root.AddComponent<GameUI>();
        // the fight's loading would bring the faces' atlas from its bundle; the preview makes it here
        ui.SetFaceAtlas(FaceAtlas(), false);
        return root;
    }

    static UiAtlas FaceAtlas()
    {
        var b = new AssetBundleBuilder();
        PlIconAtlasBundle.Fill(b);
        var bundle = AssetBundle.LoadFromMemory(b.ToArray());
        var atlas = bundle != null ? bundle.LoadAsset<GameObject>(PlIconAtlasBundle.AtlasName) : null;
        return atlas != null ? atlas.GetComponent<UiAtlas>() : null;
    }
}
