using System.Globalization;

namespace Lawan.Game;

/// <summary>A dropped item's icon: it jumps from the enemy, falls for one second, and a time item adds its seconds meanwhile.</summary>
public class DropItem : MonoBehaviour
{
    internal const string csICON = "icon";
    const int ciBOSS_PART_FIRST = 16;
    const int ciTIME5 = 21, ciTIME10 = 22;
    const int ciCLOCK_CAP = 2970;

    /// <summary>The item sprite of every drop number.</summary>
    public static readonly string[] sItemName = BuildItemName();

    // Drops 0 to 15 are the items of kind 8 to 23 and draw their one picture; then the part frames and the time items.
    static string[] BuildItemName()
    {
        var t = new List<string>();
        for (int k = (int)SysManager.eITEMKIND.ITEM_ST_UP_; k < (int)SysManager.eITEMKIND.ITEM_KIND_MAX; k++) t.Add(ItemSprite.Of(k));
        t.AddRange(new[] { "Item0410", "Item0411", "Item0412", "Item0413", "Item0414", "Item_5sec", "Item_10sec" });
        return t.ToArray();
    }

    public int ItemNo;
    public int EnemyId;
    public float mRateX;
    public float mRateY;
    public float mRateGY;
    public float mTime;
    public int mAccGameTime;

    public override void Start()
    {
        var spr = GetComponent<UiSprite>();
        if (spr != null && ItemNo >= 0 && ItemNo < sItemName.Length) spr.spriteName = sItemName[ItemNo];
        var icon = transform.Find(csICON);
        if (icon != null)
        {
            bool face = ItemNo >= ciBOSS_PART_FIRST;
            icon.gameObject.SetActive(face);
            var isp = icon.gameObject.GetComponent<UiSprite>();
            if (face && isp != null)
            {
                var ui = SysManager.sManager != null ? SysManager.sManager.GetComponent<GameUI>() : null;
                var faceSpr = ui != null && ui.ssPlayer != null ? ui.ssPlayer[1].moFace : null;
                if (faceSpr != null) isp.atlas = faceSpr.atlas;
                isp.spriteName = "ico_pl" + EnemyId.ToString("D4", CultureInfo.InvariantCulture);
            }
        }
        mRateX = 5f;
        mRateY = 5f;
        mRateGY = -0.98f;
        mTime = 1.0f;
        mAccGameTime = 0;
    }

    public override void Update()
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.x + mRateX, p.y + mRateY, p.z);
        mRateY += mRateGY;
        if (ItemNo == ciTIME10 && mAccGameTime < 300) AddClock(10);
        else if (ItemNo == ciTIME5 && mAccGameTime < 150) AddClock(5);
        mTime -= Time.deltaTime;
        if (mTime < 0f) Destroy(gameObject);
    }

    // Time items raise the clock to at most 99 seconds; a clock already above that, bought with time boosts, is kept.
    void AddClock(int frames)
    {
        mAccGameTime += frames;
        int t = SysManager.sGameTime;
        if (t < ciCLOCK_CAP) SysManager.sGameTime = Math.Min(t + frames, ciCLOCK_CAP);
    }
}
