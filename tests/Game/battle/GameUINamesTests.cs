/*
 * Checks the name and face lookups of GameUI by fighter id, which need no scene.
 */
using Lawan.Game;

namespace Lawan.Tests.Game.battle;

public class GameUINamesTests
{
    /// <summary>
    /// The length counts the name without its line break: 7 + 10 = 17 for id 0. Id 50 is the last
    /// with a name of its own; ids 3 and 50 have one but share the face of id 0.
    /// </summary>
    [Theory]
    [InlineData(0, "KESH-X \nFLAME MODE", 17, "ico_pl0000")]
    [InlineData(13, "QUORVAN \n-Two Rods-", 18, "ico_pl0013")]
    [InlineData(38, "KESH-X \nFLAME MODE S", 19, "ico_pl0038")]
    [InlineData(24, "SCALDRON", 8, "ico_pl0024")]
    [InlineData(3, "DUMMY003", 8, "ico_pl0000")]
    [InlineData(50, "DUMMY050", 8, "ico_pl0000")]
    [InlineData(51, "DUMMY", 5, "ico_pl0000")]
    [InlineData(-1, "DUMMY", 5, "ico_pl0000")]
    [InlineData(1000, "DUMMY", 5, "ico_pl0000")]
    public void Names_and_faces_by_id_with_a_fallback_outside_the_table(int id, string name, int oneLine, string face)
    {
        Assert.Equal(name, GameUI.GetCharacterName((SysManager.ePlID)id));
        Assert.Equal(oneLine, GameUI.GetCharacterNameDelCR((SysManager.ePlID)id).Length);
        Assert.DoesNotContain("\n", GameUI.GetCharacterNameDelCR((SysManager.ePlID)id));
        Assert.Equal(face, GameUI.GetCharacterFace(id));
    }
}
