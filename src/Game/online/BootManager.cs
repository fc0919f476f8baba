namespace Lawan.Game;

/// <summary>Manager of the start-up while the top state is BOOT; for now it hands straight over to the menu.</summary>
public class BootManager : MonoBehaviour
{
    /// <summary>States and sub-states of the start-up.</summary>
    public enum eRNO
    {
        INIT = 0,
        MOVE = 1,
        TERM = 2,
        ERROR1 = 3,
        ERROR2 = 4,
        HIS0 = 5,
        HIS1 = 6,
        HIS2 = 7,
        LIST = 8,
        TIME = 9,
        LOGO = 10,
        VERSION = 11,
        LOAD = 12,
        CREATE = 13,
        INFO = 15,
        LOGO1 = 50,
        FADE1 = 51,
        LOGO2 = 52,
        FADE2 = 53,
        LOGO3 = 54,
        FADE3 = 55,
        LOGO4 = 56,
        FADE4 = 57,
        LSKIP = 58,
        NEXT_ERR1 = 60,
        NEXT_ERR2 = 61,
        NEXT_ERR3 = 62,
        EVENT = 70,
        HERO = 71,
    }

    const string csPREFAB = "Common/Prefabs/BootManager";

    /// <summary>The start-up's step: [0] state, [1] sub-state.</summary>
    public static eRNO[] sRNo = { eRNO.INIT, eRNO.INIT };

    /// <summary>Makes the start-up object and hands it to the top state machine; no object when the template is missing.</summary>
    public static void Create()
    {
        SysManager.sRNo[1] = SysManager.eRNO.MOVE;
        var prefab = Resources.Load<GameObject>(csPREFAB);
        SysManager.sManager = prefab != null ? Instantiate(prefab) : null;
    }

    /// <summary>Sets the start-up's step.</summary>
    public static void SetRNo(eRNO r0, eRNO r1)
    {
        sRNo[0] = r0;
        sRNo[1] = r1;
    }

    public override void Awake()
    {
        sRNo = new eRNO[2] { eRNO.INIT, eRNO.INIT };
    }

    public override void Update()
    {
        switch (sRNo[0])
        {
            case eRNO.INIT:
                SetRNo(eRNO.TERM, eRNO.INIT);
                break;
            case eRNO.TERM:
                // Once only: this object still runs in the frame that destroys it.
                if (sRNo[1] == eRNO.INIT)
                {
                    SysManager.SetRNo(SysManager.eRNO.MENU, SysManager.eRNO.INIT);
                    sRNo[1] = eRNO.MOVE;
                }
                break;
        }
    }
}
