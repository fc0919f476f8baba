namespace Lawan.Content;

/// <summary>The one list of the stand-ins' shared caches: a fresh run forgets them all here.</summary>
public static class ContentStatics
{
    /// <summary>Forgets every cached material, mesh and texture of the stand-ins.</summary>
    public static void ResetAll()
    {
        StageMaterials.ResetStatics();
        StageBackdrops.ResetStatics();
        CurtainTemplates.ResetStatics();
        FighterClips.ResetStatics();
        FighterModel.ResetStatics();
        StageSurroundCulling.ResetStatics();
    }
}
