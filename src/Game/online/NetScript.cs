using System.Globalization;
using System.Text;

namespace Lawan.Game;

/// <summary>The game-server client: one request slot, its frame, its time-out and the dispatch to the answer parsers.</summary>
public partial class NetScript : MonoBehaviour
{
    public enum eSTATUS
    {
        INIT = 0,
        COMM = 1,
        DONE = 2,
    }

    public enum eERROR
    {
        NONE = 0,
        VALUE = 1,
        BUSY = 2,
        ERRID = 3,
        SERVER = 4,
    }

    public enum eHRNo
    {
        ID_CHECK0 = 0,
        ID_CHECK1 = 1,
        ADD_SEND0 = 2,
        ADD_SEND1 = 3,
        SUB_SEND0 = 4,
        SUB_SEND1 = 5,
        HIS_SEND0 = 6,
        HIS_SEND1 = 7,
        HRNO_TERM = 8,
    }

    public const int TIMEOUT_SEC = 60;

    public const int COM_NONE = 0;
    public const int COM_USER_CREATE = 1;
    public const int COM_USER_UPDATE = 2;
    public const int COM_MAINTENANCE = 3;
    public const int COM_VER_REQ = 4;
    public const int COM_INFORMATION = 5;
    public const int COM_SHOP_DATA = 6;
    public const int COM_USER_HISTORY = 8;
    public const int COM_SVRITEM_ADD = 10;
    public const int COM_SVRITEM_SUB = 11;
    public const int COM_PLICON = 12;
    public const int COM_FIRST_LOCIN = 13;
    public const int COM_DATA_TAKEOVER = 14;
    public const int COM_SVRITEM_ADD2 = 15;
    public const int COM_UTC_REQ = 16;
    public const int COM_EVENTLIST = 17;
    public const int COM_EVENTMASS = 18;
    public const int COM_EVENTBATTLE = 19;
    public const int COM_EVENTWIN = 20;
    public const int COM_HERO_CHARLIST = 21;
    public const int COM_HERO_CHARDATA = 22;
    public const int COM_HERO_CHAR_UP = 23;

    const string csDEFSERVER = "http://127.0.0.1:5080/";
    // Answers are a few kilobytes; anything past this is not one of ours.
    const int ciBODY_MAX = 1024 * 1024;
    const int ciFRAME_HEAD = 22;
    const string csCLOCK_FORM = "yyyy/MM/dd HH:mm:ss";

    /// <summary>The game server's application root, ending in "/"; the program sets it before the client is made.</summary>
    public static string sServerUrl = csDEFSERVER;

    public string firstutl;
    public string baseutl;
    public eSTATUS mSendFlag;
    public eERROR mErrorCode;
    public WebRequest mRequest;
    public string mGetText;
    public float mTimeoutTimer;
    public int mComId;
    public bool mbResult;
    public DateTime mServerDateTime;
    public float mServerDeltaTime;
    public Dictionary<string, object> mJsonText;
    public static readonly Base64Script scBase64scrpt = new();
    public static readonly ZipScript scZipscrpt = new();
    public eHRNo mHistoryRNo;

    public NetScript()
    {
        firstutl = ServerRoot();
        baseutl = firstutl;
        mJsonText = new Dictionary<string, object>();
        mServerDateTime = DateTime.MinValue;
    }

    /// <summary>Puts the server setting back to its default.</summary>
    internal static void ResetStatics()
    {
        sServerUrl = csDEFSERVER;
    }

    static string ServerRoot()
    {
        string url = string.IsNullOrEmpty(sServerUrl) ? csDEFSERVER : sServerUrl;
        return url.EndsWith('/') ? url : url + "/";
    }

    public override void Awake()
    {
        Clear();
        mHistoryRNo = eHRNo.ID_CHECK0;
    }

    public override void Update()
    {
        MoveSendStatusCheck();
        MoveSendPolling();
    }

    public override void OnDestroy()
    {
        if (mRequest != null && !mRequest.isDone) mRequest.Abort();
    }

    // ------------------------------------------------------------------ slot

    /// <summary>Empties the slot for the next request; the request in flight, the clock and the history step stay.</summary>
    public void Clear()
    {
        mTimeoutTimer = 0f;
        mComId = COM_NONE;
        mSendFlag = eSTATUS.INIT;
        mErrorCode = eERROR.NONE;
        mJsonText = new Dictionary<string, object>();
        mbResult = false;
    }

    public eSTATUS GetSendStatus() => mSendFlag;

    public eERROR GetErrorCode() => mErrorCode;

    public bool GetResult() => mbResult;

    public int GetNowCommand() => mComId;

    public string GetBaseUrl() => baseutl;

    /// <summary>Posts the framed query text to the address.</summary>
    public void SendPostDstr(string dstr, string url)
    {
        var form = new List<KeyValuePair<string, string>>(2) { new("dt2", ConvPostJstr(dstr)) };
        if (url != null && url.Contains("stage", StringComparison.Ordinal)) form.Add(new("dt3", ConvPostJstr("y")));
        // The slot holds one request: the one it replaces is never read, so it is stopped.
        if (mRequest != null && !mRequest.isDone) mRequest.Abort();
        mRequest = WebRequest.Post(url, form);
        mRequest.timeoutSeconds = TIMEOUT_SEC;
        mRequest.maxBodyBytes = ciBODY_MAX;
        if (InstallKey() is string key) mRequest.SetHeader(KeyHeader, key);
        mRequest.Send();
        mTimeoutTimer = 0f;
        mSendFlag = eSTATUS.COMM;
        mErrorCode = eERROR.NONE;
    }

    public void SendPostString(string jstr, string url) => SendPostDstr(jstr, url);

    /// <summary>The request frame in Base64: random byte, SHA-1 of the text, random byte, the text as zlib.</summary>
    public string ConvPostJstr(string jstr)
    {
        byte[] t = Encoding.UTF8.GetBytes(jstr ?? "");
        byte[] d = HashScript.CalcHash_SHA1(jstr ?? "");
        scZipscrpt.ZipCompress(out byte[] z, t);
        var frame = new byte[z.Length + ciFRAME_HEAD];
        frame[0] = (byte)Lawan.Engine.Random.Range(0, 254);
        Buffer.BlockCopy(d, 0, frame, 1, 20);
        frame[21] = (byte)Lawan.Engine.Random.Range(0, 254);
        Buffer.BlockCopy(z, 0, frame, ciFRAME_HEAD, z.Length);
        return scBase64scrpt.Base64Encoding(frame, false);
    }

    // ------------------------------------------------------------------ per frame

    /// <summary>Checks the request in flight: time-out, transport, status, frame and JSON.</summary>
    public void MoveSendStatusCheck()
    {
        if (mSendFlag != eSTATUS.COMM) return;
        mTimeoutTimer += Time.deltaTime;
        var req = mRequest;
        if (req == null || !req.isDone)
        {
            if (mTimeoutTimer >= TIMEOUT_SEC)
            {
                mTimeoutTimer = 0f;
                mSendFlag = eSTATUS.DONE;
                mErrorCode = eERROR.BUSY;
                // Nobody reads it any more; a late answer must not keep the worker busy.
                req?.Abort();
            }
            return;
        }
        if (mTimeoutTimer >= TIMEOUT_SEC)
        {
            mTimeoutTimer = 0f;
            mSendFlag = eSTATUS.DONE;
            mErrorCode = eERROR.BUSY;
        }
        if (req.isTransportError)
        {
            mSendFlag = eSTATUS.DONE;
            mErrorCode = eERROR.VALUE;
            return;
        }
        if (!req.hasResponse) return;
        mSendFlag = eSTATUS.DONE;
        mErrorCode = eERROR.VALUE;
        if (req.responseCode != 200) return;
        string body = req.text.Trim();
        if (body.Length == 0) return;
        if (!scBase64scrpt.Base64Decoding(out byte[] raw, body, true)) return;
        if (raw.Length < ciFRAME_HEAD) return;
        var packed = new byte[raw.Length - ciFRAME_HEAD];
        Buffer.BlockCopy(raw, ciFRAME_HEAD, packed, 0, packed.Length);
        if (scZipscrpt.ZipDecompress(out byte[] plain, packed) < 0) return;
        mGetText = Encoding.UTF8.GetString(plain);
        mErrorCode = eERROR.NONE;
        if (Json.Parse(mGetText) is not Dictionary<string, object> obj)
        {
            mJsonText = new Dictionary<string, object>();
            mErrorCode = eERROR.VALUE;
            return;
        }
        mJsonText = obj;
        if (obj.TryGetValue("maintenance_code", out object mc) && Json.TryToLong(mc, out long code) && code == 99)
            mErrorCode = eERROR.SERVER;
        if (obj.TryGetValue("result", out object res))
        {
            // A result that is no truth value is a broken answer, not a refusal.
            if (Json.TryToBool(res, out bool b)) mbResult = b;
            else if (mErrorCode == eERROR.NONE) mErrorCode = eERROR.VALUE;
        }
    }

    /// <summary>Runs the parser of a request that has just ended without error.</summary>
    public void MoveSendPolling()
    {
        if (mComId < 1 || mComId > 23) return;
        if (mComId == COM_USER_UPDATE) return;
        if (mSendFlag != eSTATUS.DONE) return;
        if (mErrorCode == eERROR.NONE)
        {
            switch (mComId)
            {
                case COM_USER_CREATE: GetUserCreate(); break;
                case COM_VER_REQ: GetVersion(); break;
                case COM_INFORMATION: SetInformation(); break;
                case COM_SHOP_DATA: GetShopData(); break;
                case COM_USER_HISTORY: GetHistory(); break;
                case COM_SVRITEM_ADD: SendAfterAddItems(); break;
                case COM_SVRITEM_SUB: SendAfterSubItems(); break;
                case COM_FIRST_LOCIN: GetDayLogin(); break;
                case COM_UTC_REQ: GetUTC(); break;
                case COM_EVENTLIST: GetEventList(); break;
                case COM_EVENTMASS: GetEventMassInfo(); break;
                case COM_EVENTBATTLE: GetEventBattleStart(); break;
                case COM_EVENTWIN: GetEventBattleWin(); break;
                case COM_HERO_CHARLIST: GetHeroCharList(); break;
                case COM_HERO_CHARDATA: GetHeroCharData(); break;
            }
        }
        mComId = COM_NONE;
    }

    bool ParserReady() => mSendFlag == eSTATUS.DONE && mErrorCode == eERROR.NONE;

    // ------------------------------------------------------------------ server clock

    /// <summary>Asks for the server's clock (an empty query text).</summary>
    public void SendUTC()
    {
        mComId = COM_UTC_REQ;
        SendPostDstr("", baseutl + "time/");
    }

    /// <summary>Takes the server clock; an answer without a time in its exact form changes nothing and fails.</summary>
    public void GetUTC()
    {
        if (!ParserReady()) return;
        if (mJsonText.TryGetValue("time", out object t) && t is string s
            && DateTime.TryParseExact(s, csCLOCK_FORM, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime at))
        {
            mServerDateTime = DateTime.SpecifyKind(at, DateTimeKind.Utc);
            mServerDeltaTime = 0f;
            return;
        }
        // A made-up date would pass for the server's: the callers judge the act points and their timer by it.
        mErrorCode = eERROR.VALUE;
        mbResult = false;
    }

    /// <summary>Advances the copy of the server clock by this frame's time.</summary>
    public void AddServerTime()
    {
        mServerDeltaTime += Time.deltaTime;
    }

    /// <summary>The server's clock now: the last answer plus the game time since, in whole milliseconds.</summary>
    public DateTime GetServerTime()
    {
        // The float sum of frame times falls just short of whole seconds; milliseconds are what it stands for.
        double ms = Math.Round((double)mServerDeltaTime * 1000.0, MidpointRounding.AwayFromZero);
        try { return mServerDateTime.AddMilliseconds(ms); }
        catch (ArgumentOutOfRangeException) { return mServerDateTime; }
    }

    // ------------------------------------------------------------------ answer reading helpers

    static bool TryInt(Dictionary<string, object> d, string key, out int v)
    {
        v = 0;
        return d.TryGetValue(key, out object o) && Json.TryToInt(o, out v);
    }

    static bool TryUInt(Dictionary<string, object> d, string key, out uint v)
    {
        v = 0;
        if (!d.TryGetValue(key, out object o) || !Json.TryToLong(o, out long l) || l < 0 || l > uint.MaxValue) return false;
        v = (uint)l;
        return true;
    }

    static bool TryText(Dictionary<string, object> d, string key, out string v)
    {
        v = null;
        if (!d.TryGetValue(key, out object o)) return false;
        v = Json.ToStr(o);
        return v != null;
    }

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    static string Num(uint v) => v.ToString(CultureInfo.InvariantCulture);

    static string LangForm() => SysManager.sLanguage == 0 ? "ID" : "US";

    // The model name goes into the query as it is; these would end its value or the text.
    static string DeviceName()
    {
        string name = SystemInfo.deviceModel ?? "";
        var sb = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (c == '&' || c == '=' || char.IsControl(c)) continue;
            sb.Append(c);
        }
        return sb.ToString();
    }
}
