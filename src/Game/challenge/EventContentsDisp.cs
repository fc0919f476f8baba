using System.Globalization;

namespace Lawan.Game;

/// <summary>The event stage briefing beside its dialog frame: the stage briefing with one slot of stamina items.</summary>
public class EventContentsDisp : ChallengeContentsDisp
{
    public const int USE_ITEM_NUM = 1;

    static readonly SysManager.eITEMKIND[] sEventSlotKind = { SysManager.eITEMKIND.ITEM_ST_UP_ };

    protected override SysManager.eITEMKIND[] SlotKinds => sEventSlotKind;

    protected override string EffectText(int slot, int n) => "+ " + (n * 5).ToString(CultureInfo.InvariantCulture) + "%";

    // the stamina items boost the hero's slot, not the fight's item slots
    protected override void WriteUse() => SysManager.sUseHero[(int)SysManager.eUSEHERO.USE_ST_UP_] = mUseItem[0];
}
