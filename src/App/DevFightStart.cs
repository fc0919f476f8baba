using Lawan.Engine;
using Lawan.Game;

namespace Lawan.App;

/// <summary>The development start of a fight: once the start-up has reached the menus, it requests one single-mode
/// fight between two fighters on a stage, as character select will.</summary>
public sealed class DevFightStart : MonoBehaviour
{
    public int mPlayer0;
    public int mPlayer1;
    public int mStage;
    bool mDone;

    public override void Update()
    {
        if (mDone || SysManager.sRNo[0] != SysManager.eRNO.MENU) return;
        var menu = SysManager.sManager != null ? SysManager.sManager.GetComponent<MenuManager>() : null;
        // wait for the first screen, so that handing over to the fight closes it
        if (menu == null || menu.mNowUIObject == null) return;
        mDone = true;
        SysManager.sGameMode = SysManager.eGAMEMODE.SINGLE;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_COM;
        SysManager.sPlayer[0].miPlID = (SysManager.ePlID)mPlayer0;
        SysManager.sPlayer[1].miPlID = (SysManager.ePlID)mPlayer1;
        SysManager.sPlayer[0].miPlColor = 0;
        SysManager.sPlayer[1].miPlColor = 0;
        SysManager.sSingleIndex = 0;
        SysManager.sStageNo = mStage;
        MenuManager.GotoGame(menu.mNowUIObject);
    }
}
