/*
 * Checks the 8 x 8 board of debug switches in SoftDipManager against a table written out by hand.
 * Reflection turns each table suffix into an ISDIP_ query and a SETDIP_ setter, so a renamed or
 * miswired accessor fails at its own cell. The board is static, so the main test switches one cell
 * on at a time and clears it before the next. The remaining tests cover non-zero values and the
 * component's removal of its own object.
 */
using System.Reflection;
using Lawan.Game;

namespace Lawan.Tests.Game.devtools;

/// <summary>
/// Classes in one xUnit collection don't run in parallel, which keeps other scene tests off the
/// static board meanwhile.
/// </summary>
[Collection("Scene")]
public class SoftDipManagerTests : IDisposable
{
    readonly FreshGame mGame = new(templates: false);

    public void Dispose() => mGame.Dispose();

    // The board as written out: name and accessor suffix of every cell, row by row.
    static readonly (string name, string suffix)[,] sTable =
    {
        { ("Reset___", "RESET"), ("Title___", "TITLE"), ("Prog num", "PROGNUM"), ("Mot Disp", "MOTDISP"), ("BGM OFF_", "BGM_OFF"), ("SE OFF__", "SE_OFF"), ("DL Error MSG", "DLEMSG"), ("________", "MEMORY") },
        { ("HIT DISP", "HITDISP"), ("TimeStop", "TIMESTOP"), ("NoDamage", "NODAMAGE"), ("SP MAX__", "SP_MAX"), ("EM NoGrd", "EM_NOGRD"), ("1P Win__", "1PWIN"), ("2P Win__", "2PWIN"), ("Time Up_", "TIMEUP") },
        { ("Challenge open", "CHLG_OPEN"), ("ActPoint add", "ADD_AP"), ("Item Life add", "ADD_LIFE"), ("Item Unlock add", "ADD_ULK"), ("Item Attack add", "ADD_ATK"), ("Item Time add", "ADD_TIM"), ("Item Guard add", "ADD_GRD"), ("Ex Clear add", "ADD_EXC") },
        { ("Reload1P", "RELOAD1"), ("Reload2P", "RELOAD2"), ("EM AGING", "EM_AGING"), ("Force PL", "FORCE_PL"), ("Nando ON", "NANDISP"), ("EM TEST_", "EM_TEST"), ("Hit Combo x5", "HITx5"), ("Attack x5", "ATx5") },
        { ("SaveData reset", "SVINIT"), ("SaveData LOAD", "SVLOAD"), ("SaveData SAVE", "SVSAVE"), ("SaveData Run", "SVEXEC"), ("Challenge Reset", "CHLINIT"), ("Challenge Btl Skip", "CHLSKIP"), ("HUD OFF", "HUD_OFF"), ("SaveData file write", "SVWRITE") },
        { ("Pl all usable", "PLOPEN"), ("Piyo DISP", "PIYODISP"), ("Damage DISP", "DAMDISP"), ("NetTime DISP", "NTDISP"), ("Device DISP", "DEVDISP"), ("________", "55"), ("________", "56"), ("________", "57") },
        { ("60______", "60"), ("________", "61"), ("________", "62"), ("________", "63"), ("________", "64"), ("________", "65"), ("________", "66"), ("________", "67") },
        { ("All item max", "ITEMMAX"), ("VS Win +100", "VS100"), ("VS Win +1000", "VS1000"), ("VS Win +10000", "VS10000"), ("All item zero", "ITEMZERO"), ("________", "75"), ("________", "76"), ("________", "77") },
    };

    /// <summary>
    /// Counts the cells that are on over the whole board, which is how a setter that also hits a
    /// second cell shows up.
    /// </summary>
    static int OnCount() { int c = 0; foreach (var d in SoftDipManager.sDIP) if (d.value != 0) c++; return c; }

    [Fact]
    public void Every_cell_has_its_name_and_accessors_that_reach_only_it()
    {
        var t = typeof(SoftDipManager);
        // 64 is 8 x 8: with each table name looked up below, an accessor beyond the table breaks
        // this count.
        Assert.Equal(64, t.GetMethods(BindingFlags.Public | BindingFlags.Static).Count(m => m.Name.StartsWith("ISDIP_", StringComparison.Ordinal)));
        Assert.Equal(64, t.GetMethods(BindingFlags.Public | BindingFlags.Static).Count(m => m.Name.StartsWith("SETDIP_", StringComparison.Ordinal)));
        for (int n = 0; n < 8; n++)
        for (int m = 0; m < 8; m++)
        {
            var (name, suffix) = sTable[n, m];
            Assert.Equal(name, SoftDipManager.sDIP[n, m].name);
            var query = t.GetMethod("ISDIP_" + suffix, Type.EmptyTypes)!;
            // The SP MAX setter lacks the underscore its query has, so the shared suffix can't be
            // used for it. A missing method gives null here and fails at Invoke.
            var setter = t.GetMethod("SETDIP_" + (suffix == "SP_MAX" ? "SPMAX" : suffix), new[] { typeof(int) })!;
            Assert.False((bool)query.Invoke(null, null)!, suffix + " is on in a fresh run");
            // 7 rather than 1 shows that the setter stores the number itself, not just an on flag.
            setter.Invoke(null, new object[] { 7 });
            Assert.Equal(7, SoftDipManager.sDIP[n, m].value);
            Assert.True((bool)query.Invoke(null, null)!);
            Assert.Equal(1, OnCount());
            Assert.Equal(name, SoftDipManager.sDIP[n, m].name);
            // Without this the next cell's OnCount would be 2.
            SoftDipManager.SetDip(n, m, 0);
        }
    }

    [Fact]
    public void Sp_max_pairs_its_two_names_and_any_non_zero_value_is_on()
    {
        SoftDipManager.SETDIP_SPMAX(1);
        Assert.True(SoftDipManager.ISDIP_SP_MAX());
        // Row 1, column 3 is the SP MAX cell, so clearing it by index shows both accessors use
        // that cell.
        SoftDipManager.SetDip(1, 3, 0);
        Assert.False(SoftDipManager.ISDIP_SP_MAX());
        // A negative value rules out a query that tests for greater than zero.
        SoftDipManager.SetDip(0, 0, -1);
        Assert.True(SoftDipManager.ISDIP_RESET());
        Assert.True(SoftDipManager.IsDip(0, 0));
    }

    [Fact]
    public void The_component_removes_its_object_before_it_is_drawn()
    {
        var go = new GameObject("SoftDip");
        go.AddComponent<SoftDipManager>();
        mGame.Step();
        // The variable still holds a reference, so this is true only through GameObject's own ==
        // for destroyed objects; Assert.Null would check the bare reference and fail.
        Assert.True(go == null);
    }
}
