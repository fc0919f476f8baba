/*
 * Checks the credits roll and the menu flame by instantiating their prefabs in a fresh game and
 * stepping it until they reach a given state. A credits table is one flat sTBL array read in
 * pairs, a size code and then its text. Roll can put a test table in place of the game's own, and
 * Dispose takes it out again.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Frontend;

[Collection("Scene")]
public sealed class StaffRollTests : IDisposable
{
    readonly FreshGame G = new();

    public StaffRollTests() => EngineObject.Instantiate(Resources.Load<GameObject>(SysManager.csFADE_PREFAB));

    public void Dispose()
    {
        // Registered assets outlive the test's game, so a table left behind would reach the test
        // that rolls the game's own credits.
        Resources.Unregister(StaffRoll.csTABLE);
        G.Dispose();
    }

    StaffRoll Roll(string table)
    {
        // Registered before the prefab is instantiated, so the table is there when the roll asks
        // for it. Null leaves the game's own table in use.
        if (table != null) Resources.RegisterAsset(StaffRoll.csTABLE, () => new TextAsset(table));
        return EngineObject.Instantiate(Resources.Load<GameObject>(StaffRoll.csPREFAB)).GetComponent<StaffRoll>();
    }

    /// <summary>
    /// Codes 1 and 3 share the height 32, and an unknown or empty code returns false with height 0.
    /// </summary>
    [Theory]
    [InlineData("0", true, 50)]
    [InlineData("1", true, 32)]
    [InlineData("2", true, 24)]
    [InlineData("3", true, 32)]
    [InlineData("x", false, 0)]
    [InlineData("", false, 0)]
    public void SizeCodes(string code, bool ok, int height)
    {
        Assert.Equal(ok, StaffRoll.LineHeight(code, out int h));
        Assert.Equal(height, h);
    }

    [Fact]
    public void LinesStackDownAndBlankLinesOnlyTakeRoom()
    {
        // Five pairs give three labels: the empty text makes none but keeps its 24 units, while
        // the unknown code x drops its pair without taking room.
        var r = Roll("{\"sTBL\":[\"0\",\"Head\",\"2\",\"\",\"1\",\"One\",\"x\",\"skipped\",\"3\",\"Three\"]}");
        Assert.True(G.Host.StepUntil(() => r.mRNo0 == StaffRoll.eRNo0.SR_R0_MOVE0___, 60));
        var labels = r.mBase.GetComponentsInChildren<UiLabel>(true);
        Assert.Equal(new[] { "0", "1", "2" }, labels.Select(l => l.gameObject.name));
        Assert.Equal(new[] { 50, 32, 32 }, labels.Select(l => l.fontSize));
        // Each top is the sum of the heights above it: 0, then -(50 + 24) = -74, then -74 - 32 =
        // -106.
        Assert.Equal(new[] { 0f, -74f, -106f }, labels.Select(l => l.transform.localPosition.y));
        Assert.Equal(180f + 50 + 24 + 32 + 32, r.mEndY);
    }

    [Fact]
    public void SkipEndsAtTheEndHeightAndCloses()
    {
        var r = Roll("{\"sTBL\":[\"0\",\"Head\",\"1\",\"One\"]}");
        Assert.True(G.Host.StepUntil(() => r.mRNo0 == StaffRoll.eRNo0.SR_R0_MOVE0___, 60));
        r.SkipOnClick();
        Assert.True(G.Host.StepUntil(r.IsDead, 60));
        Assert.Equal(r.mEndY, r.mBase.transform.localPosition.y);
        Assert.False(r.mBG.activeSelf);
        G.Step();
        Assert.Equal(0f, FadeManager.GetCurrntColor().a);
    }

    [Fact]
    public void TableWithoutLinesClosesAtOnce()
    {
        // One blank line and one unknown code: no label results, so the roll must die within 60
        // frames without a skip.
        var r = Roll("{\"sTBL\":[\"0\",\"\",\"x\",\"a\"]}");
        Assert.True(G.Host.StepUntil(r.IsDead, 60));
    }

    [Fact]
    public void TheGamesOwnCreditsRollToTheirEnd()
    {
        var r = Roll(null);
        Assert.True(G.Host.StepUntil(() => r.mRNo0 == StaffRoll.eRNo0.SR_R0_MOVE0___, 60));
        Assert.True(r.mBase.GetComponentsInChildren<UiLabel>(true).Length > 5);
        Assert.True(G.Host.StepUntil(r.IsDead, 2000));
    }

    [Fact]
    public void FlameComesAndGoesWithItsOwner()
    {
        var f = EngineObject.Instantiate(Resources.Load<GameObject>(MenuFlame.csPREFAB)).GetComponent<MenuFlame>();
        G.Step();
        Assert.NotNull(f.mEffFlame);
        // Kept because Term leads to the field being cleared. The reference itself is still set,
        // so the last check relies on the engine's equality treating a destroyed object as null.
        var eff = f.mEffFlame;
        f.Term();
        G.Step();
        Assert.Null(f.mEffFlame);
        Assert.True(eff == null);
    }
}
