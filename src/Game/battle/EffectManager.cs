namespace Lawan.Game;

/// The fight's effect manager: spawns common effects by number at a place or on a transform.
public class EffectManager : MonoBehaviour
{
    public enum EFCNO
    {
        NONE = -1,
        HitMark_S = 0, HitMark_L = 1, ZanMark_L = 2, HitGuard_S = 3, HitGuard_L = 4, ZanGuard_L = 5,
        Bomb_S = 6, Bomb_M = 7, Bomb_L = 8, GuradBreak_S = 11, GuradBreak_L = 12, AtemiMark = 13,
        Impact_H = 29, ShellDie = 31, FireMark_L = 33, ShellDie_SP = 34,
    }

    // Per fighter slot (7 shared by 7 and above): that slot's effects freeze while set.
    public static bool[] sPauseFlag = new bool[8];

    // common effects live this long unless their table says otherwise
    const float DefaultLifeTime = 0.5f;
    const float InitLifeTime = 0.05f;

    // object names made once per effect number, so spawning during a fight builds no text
    static readonly Dictionary<int, string> sNames = new();

    static string NameOf(int no)
    {
        if (!sNames.TryGetValue(no, out var n)) sNames[no] = n = "Effect_" + no.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return n;
    }

    public PlayEffectScript CallEffect(int No, Vector3 Pos, bool isForInit) => CallEffect(No, Pos, Quaternion.identity, isForInit);

    public PlayEffectScript CallEffect(int No, Vector3 Pos, Quaternion Rot, bool isForInit)
    {
        if (No < 0) return null;
        var go = new GameObject(NameOf(No));
        go.transform.SetPositionAndRotation(Pos, Rot);
        var eff = go.AddComponent<PlayEffectScript>();
        eff.mNo = No;
        eff.mLifeTime = isForInit ? InitLifeTime : DefaultLifeTime;
        return eff;
    }

    public PlayEffectScript CallEffectTrans(int No, Transform MasterObjTrans, Vector3 Trans, int MasterPlID)
    {
        if (No < 0 || MasterObjTrans == null) return null;
        var go = new GameObject(NameOf(No));
        go.transform.SetParent(MasterObjTrans, false);
        go.transform.localPosition = Trans;
        EtcUtilScript.SetLayerRecursively(go, MasterPlID == 0 ? "EFFECT1" : "EFFECT2");
        var eff = go.AddComponent<PlayEffectScript>();
        eff.mNo = No;
        eff.mLifeTime = DefaultLifeTime;
        return eff;
    }
}
