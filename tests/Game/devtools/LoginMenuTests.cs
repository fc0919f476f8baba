/*
 * Drives the login menu by simulated taps and checks the row texts, the chosen indices and the
 * hand-over to the boot state. The constructor runs before every test case: it sets the screen
 * size the tap positions rely on, puts the state machine in LOGIN, creates the menu and steps one
 * frame. Tests then tap through TapLeft and TapRight and read the result back through Menu and
 * Rows. The name tables, UserID and person ID are static, so they are shared beyond one menu
 * instance.
 */
using Lawan.Game;

namespace Lawan.Tests.Game.devtools;

// The login menu on a 800 x 480 screen, one pixel a menu unit, tapped left or right of the centre line.
[Collection("Scene")]
public class LoginMenuTests : IDisposable
{
    readonly FreshGame mGame = new();
    readonly UiTestDriver mDriver;

    public LoginMenuTests()
    {
        mDriver = new UiTestDriver(mGame.Host);
        Screen.SetSize(800, 480);
        SysManager.SetRNo(SysManager.eRNO.LOGIN, SysManager.eRNO.INIT);
        LoginMenuManager.Create();
        mGame.Step();
    }

    public void Dispose() => mGame.Dispose();

    static LoginMenuManager Menu => SysManager.sManager.GetComponent<LoginMenuManager>();
    static string[] Rows => Menu.mLoginMenu00.Select(l => l.text).ToArray();
    /// <summary>
    /// Rows are addressed by their height from the screen's middle (480 / 2 = 240) and lie 64
    /// apart: a rowY of 112 taps at y 352, the next row at 288.
    /// </summary>
    void TapLeft(float rowY) => mDriver.TapAt(new Vector2(200f, 240f + rowY));
    void TapRight(float rowY) => mDriver.TapAt(new Vector2(600f, 240f + rowY));

    [Fact]
    public void A_fresh_run_shows_default_everywhere_on_the_grey_root()
    {
        Assert.Equal("LoginMenuRoot", SysManager.sManager.name);
        Assert.Equal(CameraClearFlags.SolidColor, SysManager.sManager.transform.Find("Camera").GetComponent<Camera>().clearFlags);
        Assert.Equal(new[] { "Run To Boot", "FirstURL - default", "BaseURL - default", "DlURL - default", "User ID - default" }, Rows);
        Assert.Equal("OnMenu00_04", Assert.Single(SysManager.sManager.transform.Find("Menu00_04").GetComponent<UiButton>().onClick).methodName);
    }

    [Theory]
    [InlineData(112f, 0)]
    [InlineData(48f, 1)]
    [InlineData(-16f, 2)]
    public void Server_rows_step_from_entry_0_and_stay_inside_the_table(float rowY, int table)
    {
        string[] tbl = table == 0 ? LoginMenuManager.firsturlnametbl : table == 1 ? LoginMenuManager.baseservernametbl : LoginMenuManager.dlservernametbl;
        string prefix = table == 0 ? "FirstURL - " : table == 1 ? "BaseURL - " : "DlURL - ";
        int No() => table == 0 ? Menu.FirstURLNo : table == 1 ? Menu.BaseServerNo : Menu.DlServerNo;
        // distinct entries, so a shown text names its index
        for (int i = 0; i < 3; i++) tbl[i] = "http://server" + i + "/";

        TapRight(rowY);
        Assert.Equal(1, No());
        Assert.Equal(prefix + tbl[1], Rows[1 + table]);
        // From 1, the first tap reaches 2 and the second must be held there, as each table has
        // three entries.
        TapRight(rowY);
        TapRight(rowY);
        Assert.Equal(2, No());
        TapLeft(rowY);
        TapLeft(rowY);
        TapLeft(rowY);
        Assert.Equal(0, No());
        Assert.Equal(prefix + tbl[0], Rows[1 + table]);
        // the other rows did not move
        Assert.Equal(3, Rows.Count(r => r.EndsWith("default", StringComparison.Ordinal)));
    }

    [Fact]
    public void User_id_is_clamped_to_0_and_100_and_shows_default_at_0()
    {
        TapLeft(-80f);
        Assert.Equal(0, LoginMenuManager.UserID);
        TapRight(-80f);
        Assert.Equal("User ID - 1", Rows[4]);
        TapLeft(-80f);
        Assert.Equal("User ID - default", Rows[4]);
        // Starting at the upper limit lets a single tap prove the clamp.
        LoginMenuManager.UserID = 100;
        TapRight(-80f);
        Assert.Equal(100, LoginMenuManager.UserID);
        Assert.Equal("User ID - 100", Rows[4]);
    }

    [Theory]
    [InlineData(0, 1234)]
    [InlineData(37, 900000037)]
    public void Run_to_boot_restarts_the_start_up_as_the_test_user(int user, int person)
    {
        // User 0 must leave this ID alone, while user 37 replaces it with 900000000 + 37.
        SysManager.sPersonID = 1234;
        LoginMenuManager.UserID = user;
        mDriver.TapAt(new Vector2(400f, 240f - 144f));
        Assert.Equal(person, SysManager.sPersonID);
        Assert.Equal((SysManager.eRNO.BOOT, SysManager.eRNO.INIT), (SysManager.sRNo[0], SysManager.sRNo[1]));
    }

    [Fact]
    public void The_tables_default_to_the_game_server_and_its_download_address()
    {
        // Compared element by element. The server row test writes into these same arrays, so this
        // needs them back at their initial values.
        Assert.Equal(new[] { NetScript.sServerUrl, NetScript.sServerUrl, NetScript.sServerUrl }, LoginMenuManager.firsturlnametbl);
        Assert.Equal(LoginMenuManager.firsturlnametbl, LoginMenuManager.baseservernametbl);
        Assert.Equal(new[] { DLManager.sServer, NetScript.sServerUrl + "Develop/", NetScript.sServerUrl + "Develop/" }, LoginMenuManager.dlservernametbl);
    }
}
