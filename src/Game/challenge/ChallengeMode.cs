namespace Lawan.Game;

/// <summary>The challenge screen: area list, area map and its post-fight steps.</summary>
public class ChallengeMode : WindowBaseScript
{
    /// <summary>The screen number the switcher opened this screen for.</summary>
    public MenuManager.eMENUUI mOpenUINo = MenuManager.eMENUUI.MENU_NONE_____;

    public override void Start()
    {
        mOpenUINo = MenuManager.GetNowMenuID();
    }

    /// <summary>Takes the unlock keys that friends sent: each helps open its locked area and leaves the mail list.</summary>
    public static void ReceiveUnlockKey()
    {
        var fb = FacebookManager.Instance;
        var list = fb.AppRequestList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var req = list[i];
            if (!MailDisp.TryParseType(req._data, out var type) || type != MailDisp.eMailType.TYPE_GET_UNLOCK) continue;
            if (!int.TryParse(req._message, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int area)) continue;
            if (area < 0 || area > 127 || SysManager.GetUnlockFlag(area) != 0) continue;
            SysManager.SetLockHelpFriend(area, req._fromUserId);
            fb.delAppRequest(req._id, null, null);
        }
    }
}
