/*
 * Hands Resources one builder for each advert prefab path. Register itself creates no object: each
 * builder makes a named object, adds its advert component and fills in an Android and an iOS
 * identifier before returning it.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>The ad wrappers' templates under "Common/Prefabs/", with placeholder advert identifiers.</summary>
[RegisterContent]
public static class AdTemplates
{
    /// <summary>
    /// Taken from SysManager so the two paths cannot drift apart; the three below are spelled out
    /// here.
    /// </summary>
    public const string csBANNER = SysManager.csBANNER_PREFAB;
    public const string csINTERSTITIAL = "Common/Prefabs/AdmobInterstitial";
    public const string csHOME_AD = "Common/Prefabs/AdmobHomeAd";
    public const string csREWARD = "Common/Prefabs/AdmobReward";

    public static void Register()
    {
        Resources.RegisterTemplate(csBANNER, () =>
        {
            var go = new GameObject("AdmobBanner");
            var c = go.AddComponent<AdmobBanner>();
            c.Android_Banner = "placeholder-banner-android";
            c.ios_Banner = "placeholder-banner-ios";
            return go;
        });
        Resources.RegisterTemplate(csINTERSTITIAL, () => Interstitial("AdmobInterstitial", "placeholder-interstitial"));
        Resources.RegisterTemplate(csHOME_AD, () => Interstitial("AdmobHomeAd", "placeholder-home"));
        Resources.RegisterTemplate(csREWARD, () =>
        {
            var go = new GameObject("AdmobReward");
            var c = go.AddComponent<AdmobReward>();
            c.Android_Reward = "placeholder-reward-android";
            c.ios_Reward = "placeholder-reward-ios";
            return go;
        });
    }

    /// <summary>
    /// Shared by the interstitial and home paths, which differ only in name and identifier. Pass
    /// the id without a platform suffix: "placeholder-home" becomes "placeholder-home-android" and
    /// "placeholder-home-ios".
    /// </summary>
    static GameObject Interstitial(string name, string id)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<AdmobInterstitial>();
        c.Android_Interstitial = id + "-android";
        c.ios_Interstitial = id + "-ios";
        return go;
    }
}
