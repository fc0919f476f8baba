/*
 * Builds the motion bundles and the fighter template bundles in memory and checks that the game
 * can find its assets in them. Both tests take the same path: register the content, pick the one
 * entry with the wanted name, let it fill a builder, load the resulting bytes and look assets up
 * by name. The motion test asks for names through the game's own lookup, so a clip stored under
 * another name fails here.
 */
using Lawan.Content;
using Lawan.Content.Bundles;
using Lawan.Game;

namespace Lawan.Tests.Game;

// The fighters' templates and the motion bundles that carry their clips.
[Collection("Scene")]
public class FighterContentTests
{
    [Theory]
    [InlineData(MotionBundles.Common, 0, 25)]
    [InlineData("Game/PM0000", 0, 116)]
    [InlineData("Game/PM0046", 46, 116)]
    public void Motion_bundles_carry_every_clip_under_the_name_the_loader_asks_for(string bundleName, int type, int count)
    {
        new HeadlessHost();
        FighterClips.Register();
        var entry = MotionBundles.All().Single(b => b.Name == bundleName);
        var builder = new AssetBundleBuilder();
        entry.Fill(builder);
        var bundle = AssetBundle.LoadFromMemory(builder.ToArray());
        Assert.NotNull(bundle);
        Assert.Equal(count, bundle.GetAllAssetNames().Length);
        // A motion's resource type tells which bundle holds it: -1 for the common one, 0 for a
        // fighter's own. Motions of the other kind are skipped.
        int folder = bundleName == MotionBundles.Common ? -1 : 0;
        for (int m = 0; m < Player.GetMotionResourceLength(); m++)
        {
            if (Player.GetMotionResourceType(m) != folder) continue;
            var clip = bundle.LoadAsset<AnimationClip>(Player.GetMotionAnimName((Player.PLAYER_TYPE)type, (PLAYER_MOTION)m));
            Assert.NotNull(clip);
            Assert.True(clip.length > 0f);
        }
        // A lookup must match the asset's type too: a clip's name asked for as a GameObject finds
        // nothing.
        Assert.Null(bundle.LoadAsset<GameObject>(Player.GetMotionAnimName((Player.PLAYER_TYPE)type, PLAYER_MOTION.PLMOTION_DM_OKI)));
    }

    [Theory]
    [InlineData(0, 0.5f, PLAYER_MOTION.PLMOTION_NORMAL)]
    [InlineData(1, 0.612f, PLAYER_MOTION.PLMOTION_U_JUMP_2)]
    [InlineData(24, 0.54f, PLAYER_MOTION.PLMOTION_U_JUMP_2)]
    [InlineData(46, 0.612f, PLAYER_MOTION.PLMOTION_NORMAL)]
    public void Each_type_has_a_template_with_its_tuning_in_its_bundle(int type, float moveX, PLAYER_MOTION hover)
    {
        new HeadlessHost();
        FighterTemplates.Register();
        var entry = FighterBundles.All().Single(b => b.Name == FighterBundles.Name(type));
        var builder = new AssetBundleBuilder();
        entry.Fill(builder);
        var bundle = AssetBundle.LoadFromMemory(builder.ToArray());
        var pl = bundle.LoadAsset<GameObject>(FighterTemplates.Name(type)).GetComponent<Player>();
        Assert.Equal((Player.PLAYER_TYPE)type, pl.mPlType);
        Assert.Equal(moveX, pl.MoveX, 4);
        Assert.Equal(hover, pl.HoverMotion);
        // Only the signs are checked: both falls pull down and the back jump goes backwards.
        Assert.True(pl.JumpGY < 0f && pl.BStepGY < 0f && pl.BJumpX < 0f);
        Assert.Equal('0', pl.Material2P.name[5]);
        Assert.Equal('0', pl.Material3P.name[5]);
        Assert.NotNull(pl.GetComponent<Animation>());
        Assert.NotNull(pl.transform.Find("move"));
    }
}
