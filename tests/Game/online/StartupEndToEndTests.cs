using System.Text;
using Lawan.Content;
using Lawan.Game;
using Lawan.LocalServer;
using static Lawan.Game.MenuManager;

namespace Lawan.Tests.Game;

// The program's start from an empty store: the start-up downloads over real HTTP from the local server,
// the menu opens its screen, screens change through a fade and dialogs answer.
[Collection("Scene")]
public class StartupEndToEndTests : IDisposable
{
    const int ciMAX_FRAMES = 3000;
    // What the two ends' socket buffers may hold past what the game has read: a Linux receive buffer grows
    // to 32 MB at most, the test server's send buffer is 64 KB.
    const long ciSOCKET_SLACK = 33L * 1024 * 1024;
    const string csDIALOG = "BootManager(Clone)/Dialog";
    static readonly string[] sBundles = { "Sound/sys_se", "Sound/btl_se", "Menu/PlIconAtlas" };

    readonly string mDir = Path.Combine(Path.GetTempPath(), "lawan-start-" + Guid.NewGuid().ToString("N"));
    readonly string mOldServer = DLManager.sServer;
    readonly string mOldDLVer = DLManager.sDLVer;
    readonly string mOldPrefs = Prefs.Folder;
    HeadlessHost mHost;
    UiTestDriver mDriver;
    LocalServerHost mServer;

    public StartupEndToEndTests()
    {
        Directory.CreateDirectory(Path.Combine(mDir, "store"));
        Screen.SetSize(1280, 720);
        Localization.language = Localization.DefaultLanguage;
    }

    public void Dispose()
    {
        Scene.Reset();
        mServer?.Stop();
        DLManager.sDLList.Clear();
        DLManager.sDLAsset.Clear();
        DLManager.sServer = mOldServer;
        DLManager.sDLVer = mOldDLVer;
        DLManager.CacheFolder = null;
        SoundManager.sSEList.Clear();
        Prefs.Folder = mOldPrefs;
        SecureStore.Folder = null;
        Prefs.Reload();
        GameStatics.ResetAll();
        try { Directory.Delete(mDir, true); } catch (IOException) { }
    }

    // ------------------------------------------------------------------ fixture

    // A server over its own copy of the packed bundles, which a case may damage first.
    string StartServer(Action<string> damage = null)
    {
        string served = Path.Combine(mDir, "served");
        foreach (var f in Directory.GetFiles(LocalServerHost.DefaultBundleFolder, "*", SearchOption.AllDirectories))
        {
            var dest = Path.Combine(served, Path.GetRelativePath(LocalServerHost.DefaultBundleFolder, f));
            Directory.CreateDirectory(Path.GetDirectoryName(dest));
            File.Copy(f, dest);
        }
        damage?.Invoke(served);
        mServer = LocalServerHost.Start(0, served, Path.Combine(mDir, "server.db"));
        return served;
    }

    // A program start against the store and cache in mDir, as after a restart of the device.
    void StartGame()
    {
        mHost = new HeadlessHost();
        mDriver = new UiTestDriver(mHost);
        Prefs.Folder = Path.Combine(mDir, "store");
        SecureStore.Folder = Prefs.Folder;
        Prefs.Reload();
        GameStatics.ResetAll();
        DLManager.CacheFolder = Path.Combine(mDir, "cache");
        if (mServer != null)
        {
            NetScript.sServerUrl = mServer.BaseUrl;
            DLManager.sServer = mServer.DownloadUrl;
        }
        SoundManager.sSEList.Clear();
        DLManager.sDLList.Clear();
        DLManager.sDLAsset.Clear();
        GameScene.Install();
        GameScene.Build();
    }

    // Background work (HTTP, the list) ends before the next frame under the headless host: frames alone count.
    bool RunUntil(Func<bool> cond, int maxFrames = ciMAX_FRAMES) => mHost.StepUntil(cond, maxFrames);

    static WindowSimple NoticeFrame()
    {
        var go = GameObject.Find("WebViewDispPrefab(Clone)");
        return go != null ? go.GetComponent<WindowSimple>() : null;
    }

    // Runs to the title, closing the notice window with a tap on its close button when it is open.
    bool RunToTitle(int maxFrames = ciMAX_FRAMES)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (ScreenOpen(eMENUUI.MENU_TITLE____)) return true;
            var frame = NoticeFrame();
            if (frame != null && frame.GetEnable()) frame.WindowCanceled();
            mHost.Step();
        }
        Assert.Fail("stopped at " + SysManager.sRNo[0] + " " + BootManager.sRNo[0] + " " + BootManager.sRNo[1] + " " + (Boot?.mDialog?.gameObject.transform.Find("text")?.gameObject.GetComponent<UiLabel>()?.text));
        return false;
    }

    static MenuManager Menu => SysManager.sManager != null ? SysManager.sManager.GetComponent<MenuManager>() : null;

    static bool ScreenOpen(eMENUUI no) => Menu != null && Menu.mNowUIObject != null && GetNowMenuID() == no;

    // The start-up's own dialog while it is shown, else null.
    static GameObject ErrorBox() => GameObject.Find(csDIALOG);

    static BootManager Boot => SysManager.sManager != null ? SysManager.sManager.GetComponent<BootManager>() : null;

    // The start-up stops at its download error dialog, which reads "NET_CUT_ERR", with the title dimmed behind it.
    void WaitForDownloadError()
    {
        Assert.True(RunUntil(() => BootManager.sRNo[0] == BootManager.eRNO.LOAD && BootManager.sRNo[1] == BootManager.eRNO.ERROR1), "no download error dialog");
        Assert.Equal(Localization.Get("NET_CUT_ERR") ?? "NET_CUT_ERR", ErrorBox().transform.Find("text").gameObject.GetComponent<UiLabel>().text);
        Assert.Equal(0.5f, Boot.mTitle.alpha);
        Assert.Equal(0.5f, Boot.mTitleSub.alpha);
        Assert.Equal(SysManager.eRNO.BOOT, SysManager.sRNo[0]);
        Assert.Equal(new[] { BootManager.eRNO.LOAD, BootManager.eRNO.ERROR1 }, BootManager.sRNo);
    }

    // A touch on the dialog runs the whole start-up again, which hides it and unbinds the touch.
    void AnswerDownloadError()
    {
        // the open tween brings the dialog up to where it takes touches
        mHost.Step(10);
        Assert.True(mDriver.Tap(csDIALOG));
        Assert.NotEqual(BootManager.eRNO.ERROR1, BootManager.sRNo[1]);
        // the checks run again behind "CONNECTING", then the downloads with the dialog hidden
        Assert.True(RunUntil(() => BootManager.sRNo[0] == BootManager.eRNO.VERSION, 5));
        Assert.True(RunUntil(() => BootManager.sRNo[0] == BootManager.eRNO.LOAD, 300));
        // the handler is bound once, however often the dialog has opened
        Assert.True(Boot.mDialog.gameObject.GetComponent<UiEventTrigger>().onClick.Count <= 1);
    }

    // A screen that leaves as every screen does: fade to black, then ask for the next screen.
    public class FadingExit : MonoBehaviour
    {
        public eMENUUI mNext = eMENUUI.MENU_NONE_____;

        public void Go(eMENUUI next)
        {
            mNext = next;
            FadeManager.Set(0f, 0f, 0f, 0f, 0f, 0f, 0f, 1f, MENU_FADE_TIME);
        }

        public override void Update()
        {
            if (mNext == eMENUUI.MENU_NONE_____ || !FadeManager.IsFinished()) return;
            SysManager.sUINo = mNext;
            GotoNextUI(gameObject, mNext);
        }
    }

    // ------------------------------------------------------------------ cases

    [Fact]
    public void A_first_start_downloads_the_bundles_opens_the_title_changes_screens_and_answers_a_dialog()
    {
        StartServer();
        StartGame();

        Assert.True(RunToTitle(), "the title never opened");
        Assert.Equal(eMENUUI.MENU_TITLE____, GetNowMenuID());
        Assert.False(Menu.GetAssetError());
        Assert.NotNull(Menu.GetMenuPlIconAtlas());
        Assert.True(ErrorBox() == null);
        Assert.False(FadeManager.GetDialog().gameObject.activeSelf);
        foreach (var name in sBundles)
        {
            Assert.Equal(DLManager.DLSTAT.LOADED, DLManager.sDLList[name].stat);
            Assert.True(File.Exists(DLManager.CacheFile(name, DLManager.sDLList[name].ver)));
        }
        // the list and its version are stored for the next start
        Assert.Equal(DLManager.sDLVer, LocalSaveLoadScript.Load("dlver"));
        var served = File.ReadAllBytes(Path.Combine(mDir, "served", "DLList0a.txt"));
        Assert.Equal(BootManager.decodeDLList(served), LocalSaveLoadScript.Load("dllst"));

        // The title leaves through a fade to black; the next screen opens and fades in.
        var title = Menu.mNowUIObject;
        title.AddComponent<FadingExit>().Go(eMENUUI.MENU_MODE_SEL_);
        Assert.True(RunUntil(() => title == null, 30));
        Assert.Equal(1f, FadeManager.GetCurrntColor().a);
        Assert.True(RunUntil(() => ScreenOpen(eMENUUI.MENU_MODE_SEL_), 5));
        mHost.Step();
        Assert.Equal(eMENUUI.MENU_MODE_SEL_, GetNowMenuID());
        Assert.Equal(eMENUUI.MENU_NONE_____, GetNextMenuID());
        FadeManager.Set(0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, MENU_FADE_TIME);
        Assert.True(RunUntil(FadeManager.IsFinished, 30));

        // A question with two buttons: the second answers 1.
        var question = EngineObject.Instantiate(Resources.Load<GameObject>("Menu/Prefabs/WindowLabelItemPrefab"));
        question.name = "Question";
        var frame = question.GetComponent<WindowLabel>();
        frame.SetLabelStringFromLocalizationKey("EXIT_Q");
        Assert.True(RunUntil(frame.GetEnable, 30));
        Assert.True(mDriver.Tap("Question/Panel/bg/item2/1"));
        Assert.Equal(1, frame.mFree);
        Assert.True(RunUntil(frame.IsDead, 30));
        EngineObject.Destroy(question);
        mHost.Step();
        Assert.True(ScreenOpen(eMENUUI.MENU_MODE_SEL_));
    }

    // Game requests and downloads as the server saw them, bundles folded into one entry.
    List<string> Log()
    {
        var list = new List<string>();
        foreach (var e in mServer.RequestLog.Entries())
        {
            string entry = e.StartsWith("dl:", StringComparison.Ordinal) && e != "dl:DLList0a.txt" ? "bundles" : e;
            if (list.Count == 0 || list[^1] != entry || entry != "bundles") list.Add(entry);
        }
        return list;
    }

    [Fact]
    public void A_fresh_start_checks_in_downloads_registers_shows_the_notice_and_syncs_in_order()
    {
        StartServer();
        StartGame();
        Assert.True(RunUntil(() => NoticeFrame() != null && NoticeFrame().GetEnable()), "the notice never opened");
        var page = GameObject.Find("WebView").GetComponent<WebView>();
        Assert.True(RunUntil(() => page.IsShowing, 30));
        Assert.Contains("Berita", page.PageText);
        // the page lies over its frame, as a native view would
        UiDrawer.Draw(null);
        int pageAt = UiDrawer.drawn.FindIndex(w => w is UiLabel l && l.text == page.PageText);
        int frameAt = UiDrawer.drawn.FindIndex(w => w.transform.IsChildOf(NoticeFrame().transform));
        Assert.True(pageAt > frameAt && frameAt >= 0, "page drawn at " + pageAt + ", frame at " + frameAt);
        NoticeFrame().WindowCanceled();
        Assert.True(RunToTitle(), "the title never opened");

        Assert.Equal(new[]
        {
            "Version", "Utc", "EventList", "HeroCharList", "dl:DLList0a.txt", "bundles", "UserCreate", "DayLogin", "Information", "AddItems", "History",
        }, Log().Where(e => !e.StartsWith("social:", StringComparison.Ordinal)).ToArray());
        Assert.True(SysManager.sPersonID >= 0);
        Assert.NotEqual("none", LocalSaveLoadScript.Load("system"));
        Assert.Equal(DLManager.sDLVer, LocalSaveLoadScript.Load("dlver"));
        Assert.NotEqual("none", LocalSaveLoadScript.Load("dllst"));
    }

    [Fact]
    public void A_second_start_the_same_day_skips_the_list_registration_and_notice_but_syncs()
    {
        StartServer();
        StartGame();
        Assert.True(RunToTitle(), "the first start never reached the title");
        int id = SysManager.sPersonID;
        mServer.RequestLog.Clear();

        StartGame();
        Assert.True(RunToTitle(), "the second start never reached the title");
        Assert.Equal(new[] { "Version", "Utc", "EventList", "HeroCharList", "DayLogin", "AddItems", "History" }, Log().ToArray());
        Assert.Equal(id, SysManager.sPersonID);
        Assert.Null(NoticeFrame());
        Assert.False(Menu.GetAssetError());
        foreach (var name in sBundles) Assert.Equal(DLManager.DLSTAT.LOADED, DLManager.sDLList[name].stat);
    }

    [Theory]
    [InlineData("no list")]
    [InlineData("list not beginning with Sound")]
    [InlineData("a bundle missing")]
    public void A_failed_download_shows_the_error_and_a_touch_starts_over(string fault)
    {
        StartServer(served =>
        {
            string listFile = Path.Combine(served, "DLList0a.txt");
            switch (fault)
            {
                case "no list": File.Delete(listFile); break;
                case "list not beginning with Sound":
                    var plain = BootManager.decodeDLList(File.ReadAllBytes(listFile));
                    var lines = plain.Split('\n');
                    // the same entries, the sound bundles last
                    var reordered = string.Join("\n", lines[2], lines[0], lines[1]) + "\n";
                    File.WriteAllBytes(listFile, DLManager.Scramble(System.Text.Encoding.UTF8.GetBytes(reordered)));
                    break;
                case "a bundle missing": File.Delete(Path.Combine(served, "Sound", "sys_se" + DLManager.cPF + DLManager.cEXT)); break;
            }
        });
        StartGame();

        WaitForDownloadError();
        if (fault == "a bundle missing")
        {
            // the others are still fetched; the list itself was good and is kept
            Assert.Equal(DLManager.DLSTAT.ERROR, DLManager.sDLList["Sound/sys_se"].stat);
            Assert.Equal(DLManager.DLSTAT.LOADED, DLManager.sDLList["Sound/btl_se"].stat);
            Assert.Equal(DLManager.DLSTAT.LOADED, DLManager.sDLList["Menu/PlIconAtlas"].stat);
            Assert.Equal(DLManager.sDLVer, LocalSaveLoadScript.Load("dlver"));
        }
        else
        {
            Assert.Empty(DLManager.sDLList);
            Assert.Equal("none", LocalSaveLoadScript.Load("dlver"));
            Assert.Equal("none", LocalSaveLoadScript.Load("dllst"));
        }

        AnswerDownloadError();
        Assert.Equal(SysManager.eRNO.BOOT, SysManager.sRNo[0]);
        // the same fault again gives the same dialog, with one handler
        WaitForDownloadError();
        Assert.Single(Boot.mDialog.gameObject.GetComponent<UiEventTrigger>().onClick);
    }

    [Fact]
    public void A_list_request_that_never_answers_fails_after_180_seconds_of_game_time()
    {
        // accepts the connection and never answers
        var silent = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            StartServer();
            StartGame();
            Assert.True(RunUntil(() => BootManager.sRNo[0] == BootManager.eRNO.VERSION && BootManager.sRNo[1] == BootManager.eRNO.TERM));
            DLManager.sServer = "http://127.0.0.1:" + ((System.Net.IPEndPoint)silent.LocalEndpoint).Port + "/dl/";
            // As in the window: frames go on while the request waits, so the game-time limit decides.
            BackgroundWork.CompleteBeforeNextFrame = false;
            mHost.Step(5300);
            Assert.Equal(new[] { BootManager.eRNO.LOAD, BootManager.eRNO.LIST }, BootManager.sRNo);
            Assert.True(ErrorBox() == null);
            Assert.True(mHost.StepUntil(() => BootManager.sRNo[1] == BootManager.eRNO.ERROR1, 200));
            WaitForDownloadError();
        }
        finally { silent.Stop(); }
    }

    // A download server that answers the list and one bundle as a case says: a valid list naming "Sound/endless",
    // a body that goes on far past any cap, or a length header of 3 GB; it counts the body bytes it got out.
    sealed class HostileServer : IDisposable
    {
        public const long Endless = 512L * 1024 * 1024;
        readonly System.Net.Sockets.TcpListener mListener = new(System.Net.IPAddress.Loopback, 0);
        readonly Func<string, (string head, long body)> mAnswer;
        readonly Thread mThread;
        long mWritten;

        public HostileServer(Func<string, (string head, long body)> answer)
        {
            mAnswer = answer;
            mListener.Start();
            mThread = new Thread(Serve) { IsBackground = true };
            mThread.Start();
        }

        public string Url => "http://127.0.0.1:" + ((System.Net.IPEndPoint)mListener.LocalEndpoint).Port + "/dl/";
        public long Written => Interlocked.Read(ref mWritten);

        void Serve()
        {
            try
            {
                while (true)
                {
                    using var client = mListener.AcceptTcpClient();
                    client.SendBufferSize = 64 * 1024;
                    var stream = client.GetStream();
                    var request = new StringBuilder();
                    while (!request.ToString().Contains("\r\n\r\n"))
                    {
                        int c = stream.ReadByte();
                        if (c < 0) break;
                        request.Append((char)c);
                    }
                    string path = request.ToString().Split(' ')[1];
                    var (head, body) = mAnswer(path);
                    var bytes = Encoding.Latin1.GetBytes(head);
                    try
                    {
                        stream.Write(bytes);
                        var piece = new byte[64 * 1024];
                        for (long sent = 0; sent < body; sent += piece.Length)
                        {
                            stream.Write(piece);
                            Interlocked.Add(ref mWritten, piece.Length);
                        }
                    }
                    catch (IOException) { }
                }
            }
            // the listener stopped, or a client went away mid-request: the server's work is over
            catch (Exception e) when (e is System.Net.Sockets.SocketException || e is ObjectDisposedException || e is InvalidOperationException
                                      || e is IOException || e is IndexOutOfRangeException) { }
        }

        public void Dispose()
        {
            mListener.Stop();
            mThread.Join();
        }
    }

    [Theory]
    [InlineData("an endless list")]
    [InlineData("a list of 3 GB by its header")]
    [InlineData("an endless bundle")]
    public void A_download_past_its_cap_ends_in_the_download_error_having_read_no_further(string fault)
    {
        const string csOPEN = "HTTP/1.1 200 OK\r\nConnection: close\r\n";
        byte[] list = DLManager.Scramble(Encoding.UTF8.GetBytes("Sound/endless,1,0\n"));
        using var hostile = new HostileServer(path => (fault, path) switch
        {
            ("an endless list", _) => (csOPEN + "\r\n", HostileServer.Endless),
            ("a list of 3 GB by its header", _) => (csOPEN + "Content-Length: 3221225472\r\n\r\n", HostileServer.Endless),
            (_, "/dl/DLList0a.txt") => (csOPEN + "Content-Length: " + list.Length + "\r\n\r\n" + Encoding.Latin1.GetString(list), 0),
            _ => (csOPEN + "\r\n", HostileServer.Endless),
        });
        StartServer();
        StartGame();
        Assert.True(RunUntil(() => BootManager.sRNo[0] == BootManager.eRNO.VERSION && BootManager.sRNo[1] == BootManager.eRNO.TERM));
        DLManager.sServer = hostile.Url;
        WaitForDownloadError();
        // a list is a few MB at most, a bundle 16 MB
        long cap = fault == "an endless bundle" ? 16L << 20 : 2L << 20;
        Assert.True(hostile.Written <= cap + ciSOCKET_SLACK, fault + ": " + hostile.Written + " bytes sent");
        if (fault == "an endless bundle") Assert.False(File.Exists(DLManager.CacheFile("Sound/endless", 1)));
        else Assert.Equal("none", LocalSaveLoadScript.Load("dllst"));
    }

    // The bundle routine dies of an exception (here the list it walks changes under it): the download error, not a
    // start-up that waits for it for good.
    [Fact]
    public void A_download_routine_that_dies_ends_in_the_download_error()
    {
        StartServer();
        StartGame();
        Assert.True(RunUntil(() => BootManager.sRNo[0] == BootManager.eRNO.LOAD && BootManager.sRNo[1] == BootManager.eRNO.LOAD));
        int errors = Lawan.Engine.Log.ErrorCount;
        DLManager.sDLList["Sound/late"] = new DLManager.DLList();
        WaitForDownloadError();
        Assert.Equal(errors + 1, Lawan.Engine.Log.ErrorCount);
    }

    // After a start-up the cache holds the listed version of each listed bundle and nothing else of ours.
    [Fact]
    public void A_start_up_sweeps_cut_downloads_and_drops_versions_no_longer_listed()
    {
        StartServer();
        StartGame();
        Assert.True(RunToTitle(), "the first start never reached the title");
        string cache = Path.Combine(mDir, "cache");
        var listed = DLManager.sDLList.Select(e => DLManager.CacheFile(e.Key, e.Value.ver)).ToHashSet();
        string one = DLManager.CacheFile("Sound/sys_se", DLManager.sDLList["Sound/sys_se"].ver);
        // a download killed before its rename, an older version, a bundle the list dropped, and a file not ours
        File.WriteAllBytes(one + "." + Guid.NewGuid().ToString("N") + ".tmp", new byte[100]);
        File.Copy(one, DLManager.CacheFile("Sound/sys_se", DLManager.sDLList["Sound/sys_se"].ver - 1));
        File.Copy(one, DLManager.CacheFile("Sound/gone", 1));
        File.WriteAllText(Path.Combine(cache, "notes.txt"), "mine");

        StartGame();
        Assert.True(RunToTitle(), "the second start never reached the title");
        var left = Directory.GetFiles(cache).ToHashSet();
        listed.Add(Path.Combine(cache, "notes.txt"));
        Assert.Equal(listed.OrderBy(f => f), left.OrderBy(f => f));
    }

    // Bytes with the listed CRC that do not open as a bundle fail the download and are not cached.
    [Fact]
    public void Bytes_that_match_the_list_but_are_no_bundle_are_not_cached()
    {
        byte[] junk = Encoding.UTF8.GetBytes("not a bundle at all");
        StartServer(served =>
        {
            string listFile = Path.Combine(served, "DLList0a.txt");
            var lines = BootManager.decodeDLList(File.ReadAllBytes(listFile)).Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(l => l.StartsWith("Sound/sys_se,", StringComparison.Ordinal) ? "Sound/sys_se,1," + DLManager.Crc(junk).ToString("x8") : l);
            File.WriteAllBytes(listFile, DLManager.Scramble(Encoding.UTF8.GetBytes(string.Join("\n", lines) + "\n")));
            File.WriteAllBytes(Path.Combine(served, "Sound", "sys_se" + DLManager.cPF + DLManager.cEXT), junk);
        });
        StartGame();
        WaitForDownloadError();
        Assert.Equal(DLManager.DLSTAT.ERROR, DLManager.sDLList["Sound/sys_se"].stat);
        Assert.False(File.Exists(DLManager.CacheFile("Sound/sys_se", 1)));
    }

    [Fact]
    public void A_warm_start_finds_every_cached_bundle_within_a_frame()
    {
        StartServer();
        StartGame();
        Assert.True(RunToTitle(), "the first start never reached the title");
        int listed = DLManager.sDLList.Count;
        Assert.Equal(Lawan.Content.Bundles.BundleContent.All.Count, listed);

        StartGame();
        Assert.True(RunUntil(() => BootManager.sRNo[0] == BootManager.eRNO.LOAD && BootManager.sRNo[1] == BootManager.eRNO.MOVE));
        int from = Time.frameCount;
        Assert.True(RunUntil(() => BootManager.sRNo[0] != BootManager.eRNO.LOAD || BootManager.sRNo[1] == BootManager.eRNO.TERM, 5));
        // The bundle routine starts in the next frame and ends inside it: every bundle comes out of the cache at once.
        Assert.Equal(1, Time.frameCount - from);
        Assert.All(DLManager.sDLList.Values, e => Assert.Equal(DLManager.DLSTAT.LOADED, e.stat));
        Assert.True(RunToTitle(60));
    }

    // A stored list that breaks half-way is a missing one: the half it read does not linger into the fresh list.
    // The list is asked for in the step that finds the stored one unreadable; the step its answer is read in is
    // the machine's (an answer can be in before the fetch's first look at it), so the test waits on the request.
    [Fact]
    public void A_stored_list_that_fails_to_parse_is_fetched_again_and_its_read_half_dropped()
    {
        StartServer();
        StartGame();
        // stored under the version the server names, so that it would be used
        Assert.True(RunUntil(() => BootManager.sRNo[0] == BootManager.eRNO.VERSION && BootManager.sRNo[1] == BootManager.eRNO.TERM));
        LocalSaveLoadScript.Save("dlver", DLManager.sDLVer, true);
        LocalSaveLoadScript.Save("dllst", "Sound/sys_se,1,0\nSound/stale,1,0\nMenu/broken,x,0\n", true);
        int ListFetches() => mServer.RequestLog.Entries().Count(e => e == "dl:DLList0a.txt");
        Assert.True(RunUntil(() => ListFetches() == 1, 5), "the list was not fetched within 5 frames; start-up at " + BootManager.sRNo[0] + " " + BootManager.sRNo[1]);
        Assert.True(RunToTitle(), "the title never opened");
        Assert.Equal(1, ListFetches());
        Assert.False(DLManager.sDLList.ContainsKey("Sound/stale"));
        Assert.False(DLManager.sDLList.ContainsKey("Menu/broken"));
        Assert.Equal(Lawan.Content.Bundles.BundleContent.All.Count, DLManager.sDLList.Count);
        Assert.Equal(BootManager.decodeDLList(File.ReadAllBytes(Path.Combine(mDir, "served", "DLList0a.txt"))), LocalSaveLoadScript.Load("dllst"));
    }

    [Theory]
    [InlineData("English", 0f, 40f, "Loading..    0%[0/40]")]
    [InlineData("English", 3f, 6f, "Loading..    50%[3/6]")]
    [InlineData("English", 38f, 40f, "Loading..    95%[38/40]")]
    [InlineData("English", 39f, 40f, "Loading..    97%[39/40]")]
    [InlineData("Indonesian", 3f, 6f, "Memuat..    50%[3/6]")]
    public void The_progress_caption_counts_loaded_bundles_in_the_chosen_language(string language, float p, float b, string caption)
    {
        Localization.language = language;
        Assert.Equal(caption, BootManager.MakeCaption(p, b));
    }
}
