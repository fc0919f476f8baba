using Lawan.Engine;
using Lawan.Game;

namespace Lawan.App;

/// <summary>The development switch's way into the debug menu: the first time the start-up hands over to the front
/// end, the debug menu opens instead; later hand-overs go to the front end as usual.</summary>
// before the global state's step, which would act on the request in the same frame
[ExecutionOrder(-80)]
public sealed class DevMenuStart : MonoBehaviour
{
    bool mDone;

    public override void Update()
    {
        if (mDone || SysManager.sRNo[0] != SysManager.eRNO.MENU || SysManager.sRNo[1] != SysManager.eRNO.INIT) return;
        mDone = true;
        // the start-up hands over under black for the front end's entry fade; the debug menu has none
        FadeManager.ForceFade(0f, 0f, 0f, 0f);
        SysManager.SetRNo(SysManager.eRNO.DEBUG, SysManager.eRNO.INIT);
    }
}
