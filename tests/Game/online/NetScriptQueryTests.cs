/*
 * Pins the exact address and query text that NetScript builds for its requests. Cases pairs a name
 * with the expected path and query; QueryText passes the name to Send, which sets up the
 * SysManager values and makes the call, and then compares the last request. The constructor fixes
 * the shared starting state first, so that a case sets only what differs. The remaining tests
 * cover the device name, the choice of base address and calls that must send nothing.
 */
using Lawan.Game;

namespace Lawan.Tests.Game.Online;

[Collection("Scene")]
public class NetScriptQueryTests : IDisposable
{
    readonly NetFixture F = new();

    public NetScriptQueryTests()
    {
        // The backend does not answer, so no parser changes the state and only the request itself
        // is looked at.
        F.Backend.Script = _ => ScriptedWebAnswer.Never;
        SysManager.sPersonID = 42;
        // Set for all cases, but only the version check of a registered player sends it, as oldid.
        SysManager.sOldPersonID = 7;
        SysManager.sActPoint = 3;
        // No pending change at all: the new-save flags and area tables give the plain upload.
        SysManager.InitAddItems();
        SysManager.InitSubItems();
    }

    public void Dispose() => F.Dispose();

    /// <summary>
    /// Item and play counts of zero are left out, while the win prizes, both stages and the action
    /// points are sent even when nothing is pending.
    /// </summary>
    static readonly string sPlain = "?mode=add_count&person_id=42&vs_get=0,0,0,0&challenge_stage=1&event_stage=1&action_point=3";

    /// <summary>
    /// The order of the parameters is part of the expectation, since whole texts are compared.
    /// Nothing is escaped in them: the space in a device name stays a space.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // case, path, query text
        { "register", "person/", "?mode=new&platform=google&location=ID" },
        { "download", "person/", "?mode=show&person_id=42" },
        { "nothing pending", "person/", sPlain },
        { "items and counts", "person/", "?mode=add_count&person_id=42&heal_item=2&sp_point_l=1&single_count=4&vs_win_count=1&vs_get=5,0,0,4294967295&challenge_stage=1&event_stage=1&action_point=3" },
        { "unlocks", "person/", "?mode=add_count&person_id=42&vs_get=0,0,0,0&character_item=0,33&challenge_stage=1&event_stage=1&action_point=3" },
        { "hero stars", "person/", "?mode=add_count&person_id=42&vs_get=0,0,0,0&challenge_stage=1&event_stage=1&hero_stage=3&hero_boss=_106q0l&hero_ex=_10EJI0$0T&action_point=3" },
        { "forced use upload", "person/", "?mode=sub_count&person_id=42&action_point=3" },
        { "use upload", "person/", "?mode=sub_count&person_id=42&attack_item=1&ex_move=2&action_point=3" },
        { "icon", "person/", "?mode=icon&person_id=42&icon_name=ico_pl0007" },
        { "day login", "bonus/", "?mode=login&person_id=42&devicename=PocketPhone" },
        { "transfer", "person/", "?mode=restore&secret_code=ab12&old_person_id=99&person_id=42&platform=google&location=ID" },
        { "challenge progress", "person/", "?mode=add_count&person_id=42&challenge_stage=1" },
        { "version registered", "version/", "?mode=check&platform=google&version=1.1.3&devicename=Pocket Phone&person_id=42&oldid=7" },
        { "version new", "version/", "?mode=check&platform=google&version=1.1.3&devicename=Pocket Phone" },
        { "maintenance", "maintenance/", "?mode=check" },
        { "notice", "message/", "?mode=notice&language=ID" },
        { "notice english", "message/", "?mode=notice&language=US" },
        { "shop", "item/", "?mode=list&platform=google&location=ID&person_id=42&language=ID" },
        { "events", "event/", "?mode=list&platform=google&location=ID" },
        { "mass", "event/", "?mode=mass_detail&mass_id=1003" },
        { "battle start", "event/", "?mode=battle_start&person_id=42&mass_id=12" },
        { "battle win", "event/", "?mode=battle_win&person_id=42&character_id=5&location=ID&language=ID&platform=google" },
        { "hero list", "person_character/", "?mode=show&person_id=42" },
        { "hero one", "person_character/", "?mode=show&person_id=42&character_id=9" },
        { "hero update", "person_character/", "?mode=add_param&person_id=42&character_id=9&param=ex:300,at:2,sp:3,hp:4" },
        { "clock", "time/", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void QueryText(string name, string path, string query)
    {
        // Clears what an earlier request left, so the case begins from an idle state.
        F.Net.Clear();
        Send(name);
        Assert.Equal(NetFixture.Root + path, F.LastUrl);
        Assert.Equal(query, F.LastQuery);
    }

    void Send(string name)
    {
        var net = F.Net;
        switch (name)
        {
            case "register": net.SendUserCreate(); break;
            case "download": net.SendHistory(); break;
            case "nothing pending": net.SendAddItems(); break;
            case "items and counts":
                SysManager.sAddItems[(int)SysManager.eITEMKIND.ITEM_LIFE__] = 2;
                SysManager.sAddItems[(int)SysManager.eITEMKIND.ITEM_SP_GL2] = 1;
                SysManager.sAddItems[(int)SysManager.eITEMKIND.ITEM_AD_OFF] = 1; // never sent
                SysManager.sAddSingleCount = 4;
                SysManager.sAddTotalWin = 1;
                SysManager.sGetWinPrize[0] = 5;
                // The largest uint must appear as 4294967295; a signed conversion on the way would
                // print -1.
                SysManager.sGetWinPrize[3] = uint.MaxValue;
                net.SendAddItems();
                break;
            case "unlocks":
                SysManager.sAddPlBit[0] = 1;
                // Bit 1 of the second word is fighter 32 + 1 = 33, and bit 0 of the first word is
                // fighter 0, hence "0,33".
                SysManager.sAddPlBit[1] = 2;
                net.SendAddItems();
                break;
            case "hero stars":
                // Six entries for each area: this is stage 1 of area 3, and the next line is stage
                // 2.
                SysManager.sHeroStar[3 * 6] = 3;
                SysManager.sHeroStar[3 * 6 + 1] = 1;
                SysManager.sHeroAreaScore[3] = 1234;
                net.SendAddItems();
                break;
            case "forced use upload":
                // Forced, the upload goes out with no used items and carries only the action
                // points. Without the flag it needs something pending, as the next case has.
                Assert.True(net.SendSubItems(true));
                break;
            case "use upload":
                SysManager.sSubItems[(int)SysManager.eITEMKIND.ITEM_ST_UP_] = 1;
                SysManager.sSubItems[(int)SysManager.eITEMKIND.ITEM_EX_SP_] = 2;
                Assert.True(net.SendSubItems(false));
                break;
            case "icon": SysManager.sIconID = 7; net.SendPlIcon(); break;
            // The characters & and = would split the query, and control characters do not belong
            // in it; they are dropped, which leaves PocketPhone.
            case "day login": WithDevice("Pocket&Phone=\u0001\n", net.SendDayLogin); break;
            case "transfer": net.SendDataTakeOver("99", "ab12"); break;
            case "challenge progress": net.SendChallengeProgress(); break;
            case "version registered": WithDevice("Pocket Phone", net.SendVersion); break;
            // With the id at -1 both person_id and oldid are left out, although an old id is still
            // set.
            case "version new": SysManager.sPersonID = -1; WithDevice("Pocket Phone", net.SendVersion); break;
            case "maintenance": net.SendMaintenance(); break;
            case "notice": net.SendInformation(); break;
            case "notice english": SysManager.sLanguage = 1; net.SendInformation(); break;
            case "shop": net.SendShopData(); break;
            case "events": net.SendEventList(); break;
            case "mass": net.SendEventMassInfo(1003); break;
            case "battle start": net.SendEventBattleStart(12); break;
            case "battle win": net.SendEventBattleWin(5); break;
            case "hero list": net.SendHeroCharList(); break;
            case "hero one": net.SendHeroCharData(9); break;
            case "hero update":
                // Four different numbers show a mix-up of the values, which are sent in the order
                // ex, at, sp, hp.
                SysManager.sHeroExp[9] = 300; SysManager.sHeroAt[9] = 2; SysManager.sHeroSp[9] = 3; SysManager.sHeroHp[9] = 4;
                net.SendHeroCharUpdate(9);
                break;
            case "clock": net.SendUTC(); break;
            default: throw new ArgumentException(name);
        }
    }

    [Fact]
    public void TheDayLoginNamesTheKindOfDeviceNotTheMachine()
    {
        F.Net.Clear();
        F.Net.SendDayLogin();
        // Takes the rest of the query after the name of the parameter, which works because
        // devicename comes last.
        string name = F.LastQuery[(F.LastQuery.IndexOf("&devicename=", StringComparison.Ordinal) + "&devicename=".Length)..];
        Assert.Matches("^(Linux|Windows|macOS|Android|FreeBSD|Other) [a-z0-9]+$", name);
        Assert.DoesNotContain(Environment.MachineName, name);
        // The exact name depends on the machine running the test, so it is checked on this one
        // platform only; elsewhere the pattern above has to do.
        if (OperatingSystem.IsLinux() && System.Runtime.InteropServices.RuntimeInformation.OSArchitecture == System.Runtime.InteropServices.Architecture.X64)
            Assert.Equal("Linux x64", name);
    }

    static void WithDevice(string model, Action send)
    {
        // The override is static, so it is removed even if the send throws. The send must build
        // its query before it returns, or it would see the real device.
        SystemInfo.deviceModelOverride = model;
        try { send(); }
        finally { SystemInfo.deviceModelOverride = null; }
    }

    [Fact]
    public void UseUploadWithNothingPendingSendsNothing()
    {
        F.Net.Clear();
        Assert.False(F.Net.SendSubItems(false));
        Assert.Empty(F.Backend.Sent);
        // The command id is already set when the call gives up, but the status stays INIT. A
        // caller has to go by the false result, as no answer will come.
        Assert.Equal(NetScript.COM_SVRITEM_SUB, F.Net.mComId);
        Assert.Equal(NetScript.eSTATUS.INIT, F.Net.mSendFlag);
    }

    [Fact]
    public void VersionGoesToTheFirstUrl()
    {
        // Only the changeable base address is replaced. The version check must still go to the
        // first one, while the clock request follows the new one.
        F.Net.baseutl = "http://other.test/";
        F.Net.Clear();
        F.Net.SendVersion();
        Assert.StartsWith(NetFixture.Root + "version/", F.LastUrl);
        F.Net.SendUTC();
        Assert.Equal("http://other.test/time/", F.LastUrl);
    }

    [Fact]
    public void HeroUpdateForNoFighterSendsNothing()
    {
        F.Net.Clear();
        // Id 51 is one past the last fighter. The call ends at once as DONE with a VALUE error, so
        // a caller waiting for the status does not hang.
        F.Net.SendHeroCharUpdate(51);
        Assert.Empty(F.Backend.Sent);
        Assert.Equal(NetScript.eERROR.VALUE, F.Net.GetErrorCode());
        Assert.Equal(NetScript.eSTATUS.DONE, F.Net.GetSendStatus());
    }
}
