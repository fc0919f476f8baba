/*
 * Turns the callback style of SocialSdk into state that game code can poll. An asking method
 * raises a wait flag or count and sends its call; the answer's callback stores what came, then the
 * wait is lowered. Names, friends and received requests live on the one object behind Instance.
 * Pictures and deletions go through small nested classes, which hold one query's target and
 * callback until its answer and share static counts, so several can be under way together. The
 * friend list must be loaded before pictures are asked for, and the received requests before one
 * is deleted, because both look up the id in those lists.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>The one bridge to the social network: login, friends and their pictures, the feed dialog, and the
/// requests between friends that the friend and mail windows use. Callers poll the wait flags.</summary>
public class FacebookManager : MonoBehaviour
{
    /// <summary>
    /// isSuccess tells that the service described a picture, not that the image has arrived: the
    /// download in friendInfo._picture has at most been started by then.
    /// </summary>
    public delegate void GetUserPictureClsResponseCB(bool isSuccess, FriendInfo friendInfo);

    public delegate void AppDeleteRequestCallback(bool isDeleteSuccess, AppRequest request, object obj);

    /// <summary>One friend.</summary>
    public class FriendInfo
    {
        public string _id;
        public string _name;
        public string _pictureUrl;
        /// <summary>
        /// Null until a picture answer brings a web address. The bridge owns the download:
        /// DisposeAllFriendInfo aborts it and sets this back to null, so check for null at each
        /// use.
        /// </summary>
        public WebRequest _picture;
    }

    /// <summary>One received request between friends.</summary>
    public class AppRequest
    {
        public string _id;
        public string _fromUserId;
        public string _fromName;
        public string _message;
        /// <summary>
        /// Holds what DataType made of the received text: the bare "type" value where there was
        /// one, else the text as it came.
        /// </summary>
        public string _data;
        /// <summary>
        /// In UTC when the service's time carries an offset; stays at default(DateTime) when the
        /// time can't be parsed.
        /// </summary>
        public DateTime _createTime;
    }

    /// <summary>One friend-picture query.</summary>
    public class GetUserPictureCls
    {
        /// <summary>
        /// Picture queries still unanswered, over all instances. It is static so that
        /// IsFriendPictureWait can ask without keeping the query objects.
        /// </summary>
        public static int _countFriendPicture;

        internal static void ResetStatics() => _countFriendPicture = 0;
        public GetUserPictureClsResponseCB _responseCB;
        public FriendInfo _pictureTarget;

        public void startGetPicture(FriendInfo targetInfo, int width, int height, GetUserPictureClsResponseCB callback)
        {
            string path = string.Format(CultureInfo.InvariantCulture, API_GET_FRIEND_PRICTURE, targetInfo._id, width, height);
            _pictureTarget = targetInfo;
            _responseCB += callback;
            // Counted before the call goes out, so that even an answer delivered at once finds its
            // own count to take away.
            _countFriendPicture++;
            SocialSdk.Api(path, SocialSdk.HttpMethod.GET, requestFriendPictureCB);
        }

        public void requestFriendPictureCB(SocialResult result)
        {
            bool ok = false;
            if (result.Error == null && Json.Parse(result.RawResult) is Dictionary<string, object> o)
            {
                if (o.TryGetValue("data", out object d) && d is Dictionary<string, object> data)
                {
                    _pictureTarget._pictureUrl = Json.ToStr(data.GetValueOrDefault("url"));
                    // Without a usable web address no download starts and _picture stays as it
                    // was, yet the query still counts as a success. A callback must therefore test
                    // _picture itself, not only isSuccess.
                    if (IsWebAddress(_pictureTarget._pictureUrl))
                    {
                        _pictureTarget._picture = WebRequest.Get(_pictureTarget._pictureUrl);
                        // The limit, 512 * 1024 = 524288 bytes, is set before Send so that it is
                        // in place when the download begins.
                        _pictureTarget._picture.maxBodyBytes = ciPICTURE_MAX;
                        _pictureTarget._picture.Send();
                    }
                    ok = true;
                }
            }
            else if (result.Error == null) Log.Info("social: picture answer is not an object");
            // Lowered before the callback runs: a callback that reads IsFriendPictureWait sees
            // only the other queries, and the last one sees false.
            _countFriendPicture--;
            _responseCB?.Invoke(ok, _pictureTarget);
        }
    }

    /// <summary>One deletion of a received request.</summary>
    public class DelAppRequestCls
    {
        public static int _delCounter;

        internal static void ResetStatics() => _delCounter = 0;
        public AppRequest _appRequest;
        public AppDeleteRequestCallback _callback;
        /// <summary>
        /// The caller's own value, handed back untouched to the callback so it can tell which
        /// deletion was answered.
        /// </summary>
        public object _object;

        public void startDelete(AppRequest request, AppDeleteRequestCallback callback, object obj)
        {
            _appRequest = request;
            _callback = callback;
            _object = obj;
            _delCounter++;
            SocialSdk.Api(string.Format(CultureInfo.InvariantCulture, APP_DEL_APPREQUEST, request._id), SocialSdk.HttpMethod.DELETE, deleteCB);
        }

        // Failure or not, the wait ends: the mail window waits on the count.
        public void deleteCB(SocialResult result)
        {
            _delCounter--;
            // The count is already lowered here, so a callback may read IsAppDeleteWait. A
            // cancelled answer counts as a failure even when it carries no error.
            _callback?.Invoke(result.Error == null && !result.Cancelled, _appRequest, _object);
        }
    }

    /// <summary>One request posted in the application's own name.</summary>
    public class SendRequestFromAppCls
    {
        public static int sendRequstCount;

        internal static void ResetStatics() => sendRequstCount = 0;

        public void startSend(string query, Dictionary<string, string> wwwForm)
        {
            sendRequstCount++;
            // The answer's content is dropped; success, error and cancel alike only lower the
            // count.
            SocialSdk.Api(query, SocialSdk.HttpMethod.POST, _ => sendRequstCount--, wwwForm);
        }
    }

    public const string API_GET_FRIENDS = "/me/friends";
    /// <summary>
    /// Filled with friend id, width and height: id 7 at 64 by 64 gives
    /// "/7/picture?redirect=0&amp;width=64&amp;height=64".
    /// </summary>
    public const string API_GET_FRIEND_PRICTURE = "/{0}/picture?redirect=0&width={1}&height={2}";
    /// <summary>
    /// Serves two calls: GET reads the received requests, POST in sendAppRequest sends new ones.
    /// </summary>
    public const string APP_GET_APPREQUEST = "/me/apprequests";
    public const string APP_DEL_APPREQUEST = "/{0}";
    public const string APP_SEND_REQUEST_FROM_APP = "/{0}/apprequests";
    /// <summary>
    /// Has no leading slash, unlike the other paths; sendGetNameRequest puts it in front.
    /// </summary>
    public const string API_GET_NAME = "me?fields=name";
    const string csOBJECT = "FacebookManager";
    const int ciPICTURE_MAX = 512 * 1024;

    /// <summary>The application's access token, from the configuration; empty when none is set.</summary>
    public static string APP_ACCESS_TOKEN = "";

    static FacebookManager _instance;

    public bool _isInit;
    public bool _isGameShown = true;
    public bool _isLoginWait;
    public List<string> loginPermission = new() { "user_friends" };
    public string _userName = "";
    public string _userPcitureUrl = "";
    public WebRequest _userPicture;
    public bool _isGetNameWait;
    /// <summary>
    /// Has three states: empty before the first request, null from RequestFriendList until its
    /// answer, then a list that may be empty. GetFriendList hands out this very object, so its
    /// callers must allow for null during the wait.
    /// </summary>
    public List<FriendInfo> _friendList = new();
    public bool _isFrinedListWait;
    public bool _isFeedWait;
    public List<AppRequest> _requestList = new();
    public bool _isAppRequestWait;
    public bool _isSendRequestWait;
    /// <summary>
    /// This and _isSendRequestError tell the outcome of the latest sendAppRequest and mean
    /// something only once _isSendRequestWait is false; both false then means it was sent.
    /// </summary>
    public bool _isSendRequestCencel;
    public bool _isSendRequestError;

    /// <summary>
    /// Clears only the outer class's statics; the counts of the nested classes have their own
    /// ResetStatics.
    /// </summary>
    internal static void ResetStatics()
    {
        _instance = null;
        APP_ACCESS_TOKEN = "";
    }

    /// <summary>The bridge: the one in the scene, else a new object "FacebookManager".</summary>
    public static FacebookManager Instance
    {
        get
        {
            if (_instance != null) return _instance;
            // Looks for a bridge in the scene before making one, since a second object would have
            // its own flags and lists, and answers stored on one would not show on the other.
            _instance = FindObjectOfType<FacebookManager>();
            if (_instance == null) _instance = new GameObject(csOBJECT).AddComponent<FacebookManager>();
            return _instance;
        }
    }

    public void Init()
    {
        // The first callback marks the SDK ready. The second keeps _isGameShown in step with what
        // the SDK reports, which is taken as true until it reports.
        SocialSdk.Init(() =>
        {
            _isInit = true;
            Log.Info("social: ready, logged in " + SocialSdk.IsLoggedIn);
        }, shown => _isGameShown = shown);
    }

    public bool IsSDKInit => _isInit;

    public bool IsGameShown => _isGameShown;

    public void Login()
    {
        _isLoginWait = true;
        SocialSdk.LogInWithReadPermissions(loginPermission, result =>
        {
            if (result.Error != null) Log.Info("social: login failed: " + result.Error);
            else if (result.Cancelled) Log.Info("social: login cancelled");
            else Log.Info("social: logged in as " + getUserId);
            // Ends the wait for success, error and cancel alike and keeps no outcome; callers read
            // IsLoggedIn afterwards.
            _isLoginWait = false;
        });
    }

    public bool IsLoginWait => _isLoginWait;

    public void Logout() => SocialSdk.LogOut();

    public bool IsLoggedIn => SocialSdk.IsLoggedIn;

    public string getUserId => SocialSdk.UserId;

    /// <summary>Asks the service for the player's name; the answer fills UserName and ends the wait.</summary>
    public void sendGetNameRequest()
    {
        _isGetNameWait = true;
        SocialSdk.Api("/" + API_GET_NAME, SocialSdk.HttpMethod.GET, result =>
        {
            // An error, an answer that is no object or a missing name leaves the earlier _userName
            // in place, so the end of the wait alone does not prove that a new name came.
            if (result.Error == null && Json.Parse(result.RawResult) is Dictionary<string, object> o && Json.ToStr(o.GetValueOrDefault("name")) is string name)
                _userName = name;
            _isGetNameWait = false;
        });
    }

    public bool IsGetNameWait => _isGetNameWait;

    public string UserName => _userName;

    public WebRequest UserPicture => _userPicture;

    public void RequestFriendList()
    {
        // A second call during the wait is ignored; otherwise two answers would each replace the
        // list.
        if (_isFrinedListWait) return;
        // Ends the old friends' downloads while the list still reaches them. It also sets the list
        // to null, so lookups find nobody until the answer comes.
        DisposeAllFriendInfo();
        _isFrinedListWait = true;
        SocialSdk.Api(API_GET_FRIENDS, SocialSdk.HttpMethod.GET, requestFriendListCB);
    }

    public void requestFriendListCB(SocialResult result)
    {
        // the friend window indexes the list at once: a failure leaves it empty, not none
        var list = new List<FriendInfo>();
        if (result.Error == null)
        {
            if (Json.Parse(result.RawResult) is Dictionary<string, object> o)
            {
                foreach (var kv in o)
                {
                    if (kv.Key != "data") continue;
                    // Entries that are not objects are passed over:
                    // {"data":[{"id":"7","name":"Ann"},5]} gives one friend. A missing id or name
                    // gets no "" default here, unlike in getAppRequestCB.
                    if (kv.Value is List<object> arr)
                        foreach (var e in arr)
                            if (e is Dictionary<string, object> f)
                                list.Add(new FriendInfo { _id = Json.ToStr(f.GetValueOrDefault("id")), _name = Json.ToStr(f.GetValueOrDefault("name")) });
                    break;
                }
            }
            else Log.Info("social: friend list is not an object");
        }
        // The list is stored before the wait is lowered, so whoever sees the wait end finds the
        // new list.
        _friendList = list;
        _isFrinedListWait = false;
    }

    public bool IsFriendListWait => _isFrinedListWait;

    public List<FriendInfo> GetFriendList() => _friendList;

    /// <summary>
    /// Returns the first friend with this id, or null when there is none or the list is still
    /// awaited.
    /// </summary>
    public FriendInfo getFriendInfo(string facebookId)
    {
        if (_friendList == null) return null;
        foreach (var f in _friendList) if (f._id == facebookId) return f;
        return null;
    }

    /// <summary>
    /// The result keeps the length and order of the ids, with null for an unknown one: ids 7 and 9
    /// with only 7 in the list give friend 7, then null. A null id list gives an empty result.
    /// </summary>
    public List<FriendInfo> getFriendInfoWithList(List<string> facebookIdList)
    {
        var list = new List<FriendInfo>();
        if (facebookIdList == null) return list;
        foreach (var id in facebookIdList) list.Add(getFriendInfo(id));
        return list;
    }

    public void DisposeAllFriendInfo()
    {
        if (_friendList == null) return;
        foreach (var f in _friendList)
        {
            if (f._picture == null) continue;
            f._picture.Abort();
            // Code that still holds this FriendInfo then sees no picture instead of an aborted
            // download.
            f._picture = null;
        }
        _friendList = null;
    }

    public void requestFriendPicture(string friendId, int width, int height, GetUserPictureClsResponseCB callback)
    {
        var friend = getFriendInfo(friendId);
        // For an unknown friend nothing is sent and the callback is never called, so a caller must
        // not wait for it.
        if (friend == null) return;
        new GetUserPictureCls().startGetPicture(friend, width, height, callback);
    }

    /// <summary>
    /// Covers the queries for the picture's address, not the image downloads that follow them.
    /// </summary>
    public bool IsFriendPictureWait => GetUserPictureCls._countFriendPicture != 0;

    public void Feed(string title, string caption, string description, string pictureURL)
    {
        _isFeedWait = true;
        // A null, empty or relative address fails to parse and leaves picture null; the post is
        // then offered without a picture.
        Uri.TryCreate(pictureURL ?? "", UriKind.Absolute, out var picture);
        SocialSdk.FeedShare("", null, title, caption, description, picture, "", result =>
        {
            if (result.Cancelled) Log.Info("social: post cancelled");
            else if (result.Error != null) Log.Info("social: post failed: " + result.Error);
            else Log.Info("social: posted");
            _isFeedWait = false;
        });
    }

    public bool IsFeedWait => _isFeedWait;

    public void getAppRequest()
    {
        _isAppRequestWait = true;
        SocialSdk.Api(APP_GET_APPREQUEST, SocialSdk.HttpMethod.GET, getAppRequestCB);
    }

    /// <summary>The received requests' answer: the list becomes what the service holds; a failed answer keeps the old list.</summary>
    public void getAppRequestCB(SocialResult result)
    {
        // Lowered first because the checks below return early; a failed or malformed answer must
        // end the wait too.
        _isAppRequestWait = false;
        if (result.Error != null || Json.Parse(result.RawResult) is not Dictionary<string, object> o) return;
        if (o.GetValueOrDefault("data") is not List<object> arr) return;
        // Built apart from _requestList, which is replaced in one step at the end, so a list
        // handed out earlier through AppRequestList is not altered here.
        var list = new List<AppRequest>();
        foreach (var e in arr)
        {
            if (e is not Dictionary<string, object> r) continue;
            var from = r.GetValueOrDefault("from") as Dictionary<string, object>;
            string data = Json.ToStr(r.GetValueOrDefault("data")) ?? "";
            var req = new AppRequest
            {
                _id = Json.ToStr(r.GetValueOrDefault("id")) ?? "",
                _fromUserId = from != null ? Json.ToStr(from.GetValueOrDefault("id")) ?? "" : "",
                _fromName = from != null ? Json.ToStr(from.GetValueOrDefault("name")) ?? "" : "",
                _message = Json.ToStr(r.GetValueOrDefault("message")) ?? "",
                _data = DataType(data),
            };
            // AdjustToUniversal turns a time with an offset into UTC: 12:00 at +02:00 is kept as
            // 10:00.
            if (DateTime.TryParse(Json.ToStr(r.GetValueOrDefault("created_time")), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out var at))
                req._createTime = at;
            list.Add(req);
        }
        _requestList = list;
    }

    // The readers take the data as a mail kind: the "type" of {"type":N}; other data stays as it came.
    static string DataType(string data)
    {
        // Undoes the wrapping done by sendAppRequest: 3 travels as {"type":3} and is read back as
        // "3". An object without "type" keeps its whole text.
        if (Json.Parse(data) is Dictionary<string, object> d && d.TryGetValue("type", out object t) && Json.ToStr(t) is string s) return s;
        return data;
    }

    public bool IsAppRequestWait => _isAppRequestWait;

    public List<AppRequest> AppRequestList => _requestList;

    /// <summary>Sends a request to friends; the wait ends with the answer, setting the cancel or error flag on failure.</summary>
    public void sendAppRequest(string message, string title, string[] toId, int data)
    {
        string dataText = "{\"type\":" + data.ToString(CultureInfo.InvariantCulture) + "}";
        _isSendRequestWait = true;
        // Cleared before sending, so that the result of an earlier request can't be taken for this
        // one's.
        _isSendRequestCencel = false;
        _isSendRequestError = false;
        var form = new Dictionary<string, string>
        {
            ["message"] = message ?? "",
            ["title"] = title ?? "",
            ["to"] = toId != null ? string.Join(",", toId) : "",
            ["data"] = dataText,
        };
        SocialSdk.Api(APP_GET_APPREQUEST, SocialSdk.HttpMethod.POST, sendAppRequestCallback, form);
    }

    public void sendAppRequestCallback(SocialResult result)
    {
        // Cancel goes before error, so at most one flag is set per answer, and it is set before
        // the wait ends.
        if (result.Cancelled) _isSendRequestCencel = true;
        else if (result.Error != null) _isSendRequestError = true;
        _isSendRequestWait = false;
    }

    public bool IsSendRequestWait => _isSendRequestWait;

    public bool IsSendRequestCanceled => _isSendRequestCencel;

    public bool IsSendRequestError => _isSendRequestError;

    public void delAppRequest(string requestId, AppDeleteRequestCallback callback, object obj)
    {
        if (_requestList == null) return;
        int ix = _requestList.FindIndex(r => r._id == requestId);
        // An id not in the list ends here without a call to the service and without the callback.
        if (ix < 0) return;
        var req = _requestList[ix];
        // Taken out before the service answers, so the windows stop showing it at once and a
        // second call for the same id finds nothing. A failed deletion does not put it back; the
        // callback still receives the request.
        _requestList.RemoveAt(ix);
        new DelAppRequestCls().startDelete(req, callback, obj);
    }

    public bool IsAppDeleteWait => DelAppRequestCls._delCounter != 0;

    public void sendRequestFromApp(string message, string toId, string data)
    {
        string query = string.Format(CultureInfo.InvariantCulture, APP_SEND_REQUEST_FROM_APP, toId);
        var form = new Dictionary<string, string> { ["access_token"] = APP_ACCESS_TOKEN, ["message"] = message ?? "", ["data"] = data ?? "" };
        // formed as the service expects; nothing calls it, and nothing is sent
        _ = query;
        _ = form;
    }

    public bool IsSendRequestFromAppWait => SendRequestFromAppCls.sendRequstCount != 0;

    /// <summary>
    /// Decides whether a picture address from the service's answer is downloaded. Null, empty and
    /// relative addresses fail, as do schemes other than http and https, such as file.
    /// </summary>
    static bool IsWebAddress(string url) =>
        !string.IsNullOrEmpty(url) && Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);
}
