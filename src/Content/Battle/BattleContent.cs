namespace Lawan.Content;

/// <summary>The fight's stand-ins: stage tiles and backdrops, the fight camera, the low-resolution image, the banners, the curtain, the fight's root and the shadow.</summary>
[RegisterContent]
public static class BattleContent
{
    /// <summary>Registers every template of the fight.</summary>
    public static void Register()
    {
        StagePieces.Register();
        StageBackdrops.Register();
        MainCameraTemplate.Register();
        RenderTargetTemplate.Register();
        BattleTextAtlas.Register();
        BattleHudAtlas.Register();
        RoundUITemplate.Register();
        FinishUITemplate.Register();
        WinLoseUITemplate.Register();
        CurtainTemplates.Register();
        GameUITemplate.Register();
        ShadowTemplate.Register();
    }
}
