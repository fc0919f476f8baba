using Lawan.Game;

namespace Lawan.Content;

/// <summary>The social network's login page of the stand-in service: it asks the player to let the game see the
/// friend list, and its buttons confirm or cancel the login. It goes once the login has its answer.</summary>
[RegisterContent]
public class SocialLoginPage : MonoBehaviour
{
    public const string csPATH = "Platform/Prefabs/SocialLoginPage";
    public const string csOK = "Panel/bg/btn_ok";
    public const string csCANCEL = "Panel/bg/btn_cancel";

    static readonly Color sBox = new(0.2f, 0.27f, 0.5f, 1f);
    static readonly Color sHead = new(0.12f, 0.17f, 0.36f, 1f);
    static readonly Color sOk = new(0.2f, 0.5f, 0.32f, 1f);

    /// <summary>The login this page asks about.</summary>
    public SocialLoginPrompt mPrompt;

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, Build);
        SocialSdk.ShowLoginPage = Show;
    }

    static void Show(SocialLoginPrompt prompt)
    {
        var prefab = Resources.Load<GameObject>(csPATH);
        var page = prefab != null ? Instantiate(prefab).GetComponent<SocialLoginPage>() : null;
        // no page to ask with: the login cannot go on
        if (page == null) prompt.Cancel();
        else page.mPrompt = prompt;
    }

    static GameObject Build()
    {
        var (root, bg) = StandInPage.Root("SocialLoginPage", 520, 280, sBox);
        var page = root.AddComponent<SocialLoginPage>();
        var head = OverlayUi.AddSprite(bg, "head", OverlayUi.csWINDOW, 2, 520, 64, sHead);
        head.transform.localPosition = new Vector3(0f, 108f, 0f);
        DialogParts.Text(bg, "title", "SOCIAL_LOGIN_TITLE", 0, 108, 480, 40, 24, 3);
        DialogParts.Text(bg, "str", "SOCIAL_LOGIN_ASK", 0, 18, 480, 90, 22, 3);
        DialogParts.Button(bg, OverlayUi.Leaf(csOK), "SOCIAL_LOGIN_OK", 120, -88, 200, 60, sOk, page, nameof(PressConfirm));
        DialogParts.Button(bg, OverlayUi.Leaf(csCANCEL), "CANCEL", -120, -88, 200, 60, DialogParts.sButton, page, nameof(PressCancel));
        return root;
    }

    /// <summary>The page's confirm button.</summary>
    public void PressConfirm()
    {
        mPrompt?.Confirm();
        Close();
    }

    /// <summary>The page's cancel button.</summary>
    public void PressCancel()
    {
        mPrompt?.Cancel();
        Close();
    }

    public override void Update()
    {
        // answered elsewhere (another login took the page over)
        if (mPrompt == null || mPrompt.Answered) Close();
    }

    void Close()
    {
        gameObject.SetActive(false);
        Destroy(gameObject);
    }
}
