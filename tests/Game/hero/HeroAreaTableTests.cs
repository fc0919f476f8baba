/*
 * Pins HeroMode's static tables by reading them directly, with no screen and no changed state, so
 * unlike the scene tests it needs no fixture and no shared collection.
 */
using Lawan.Game;

namespace Lawan.Tests.Game.Hero;

// The fixed hero tables: area records and the area-open graph.
public class HeroAreaTableTests
{
    [Fact]
    public void Graph_from_area_1_reaches_all_27_playable_areas()
    {
        var seen = new HashSet<int> { 1 };
        var todo = new Queue<int>(seen);
        while (todo.Count > 0)
        {
            int a = todo.Dequeue();
            if (a > 44) continue;
            for (int k = 0; k < 3; k++)
            {
                // Areas count from 1 and have three successor slots each: area 2 reads indexes 3
                // to 5, area 44 the last three, 129 to 131. Values outside the playable range are
                // passed over, and seen.Add refuses an area already met, so a cycle cannot keep
                // the loop going.
                int n = HeroMode.sHeroAreaOpenData[(a - 1) * 3 + k];
                if (n >= 1 && n <= SysManager.ciHERO_AREA_MAX && seen.Add(n)) todo.Enqueue(n);
            }
        }
        Assert.Equal(Enumerable.Range(1, 27), seen.Order());
        Assert.Equal(132, HeroMode.sHeroAreaOpenData.Length);
    }

    [Fact]
    public void Area_records_are_numbered_by_row_and_keep_their_titles_as_stored()
    {
        Assert.Equal(46, HeroMode.sHeroAreaData.Length);
        for (int i = 0; i < 46; i++) Assert.Equal(i + 1, HeroMode.sHeroAreaData[i].mAreaNo);
        Assert.Equal(HeroMode.sHeroAreaData[1].mMesEn, HeroMode.sHeroAreaData[1].mMesId);
        // The mission number in a title is not the area number: row 33 is area 34, yet its title
        // says 35.
        Assert.StartsWith("<MISSION 35>\n  The secret of", HeroMode.sHeroAreaData[33].mMesEn);
        Assert.StartsWith("<MISSION 27>", HeroMode.sHeroAreaData[45].mMesId);
        Assert.Equal("<MISSION 12>\n  Malicious \n  Pelux Attack", HeroMode.sHeroAreaData[11].mMesEn);
        // perfect-area rewards: area 1 the strength item, area 20 the large SP item
        Assert.Equal(SysManager.eITEMKIND.ITEM_ST_UP_, (SysManager.eITEMKIND)(HeroMode.sHeroAreaData[0].mReward + 8));
        // mReward is stored relative to item kind 8, so 8 is added before comparing.
        Assert.Equal(SysManager.eITEMKIND.ITEM_SP_GL2, (SysManager.eITEMKIND)(HeroMode.sHeroAreaData[19].mReward + 8));
        Assert.Equal((int)SysManager.ePlID.ID_SCALDRON___, HeroMode.sHeroAreaData[26].mBossID);
        Assert.Equal(1, HeroMode.sHeroAreaData[26].mColor);
    }
}
