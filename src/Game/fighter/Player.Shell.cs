using System.Globalization;

namespace Lawan.Game;

// Projectiles and EX projectiles the fighter fires, and the effects and sounds they and the weapon parts call.
public partial class Player
{
    internal const string csSHELL_PREFAB = "Game/Prefabs/Player/Shell";
    internal const string csEXSHL_PREFAB = "Game/Prefabs/Player/Exshl";

    /// <summary>Fires a projectile into slot id at (x, y, z); nothing while that slot holds a live one.</summary>
    public void CallShell(int id, float x, float y, float z)
    {
        // A destroyed projectile compares as null, so its slot counts as free.
        if (mShellWork[id] != null) return;
        var prefab = Resources.Load<GameObject>(csSHELL_PREFAB);
        if (prefab == null) return;
        var go = Instantiate(prefab);
        var shell = go.GetComponent<Shell>();
        if (shell == null) { Destroy(go); return; }
        mShellWork[id] = shell;
        shell.mId = id;
        shell.mType = id + (int)mPlType * 100;
        shell.mParent = this;
        shell.mPos = new Vector3(x, y, z);
        shell.mDir = mDir;
        go.name = string.Format(CultureInfo.InvariantCulture, "Shell_{0:D4}", shell.mType);
        EtcUtilScript.SetLayerRecursively(go, mPlID == 0 ? "SHELL1" : "SHELL2");
    }

    /// <summary>Fires the hero's EX projectile; false unless this is pad 0 holding the EX power with its slot free.</summary>
    public bool CallExshl(int type, float posy)
    {
        var slots = GameManager.sExshl;
        if (!mExshlFlag || mPlID != 0 || slots == null || slots[0] != null) return false;
        var prefab = Resources.Load<GameObject>(csEXSHL_PREFAB);
        if (prefab == null) return false;
        var go = Instantiate(prefab);
        var ex = go.GetComponent<Exshl>();
        if (ex == null) { Destroy(go); return false; }
        slots[0] = ex;
        ex.mId = 0;
        ex.mType = type;
        ex.mPos = mPos + new Vector3(mDir == 1 ? -2f : 2f, posy, 0f);
        ex.mDir = mDir;
        go.name = "Exshl_00" + type.ToString(CultureInfo.InvariantCulture);
        EtcUtilScript.SetLayerRecursively(go, "SHELL1");
        return true;
    }

    /// <summary>Spawns row tblNo (1-based) of the fighter type's effect table; null for row 0.</summary>
    public PlayEffectScript CallEffectFromTable(int tblNo)
    {
        // Nothing to spawn until the fighters carry their effect tables and effect manager.
        return null;
    }

    /// <summary>Plays sound number tblNo: common battle sounds below 1000, the fighter's voices from 1000.</summary>
    public void CallSound(int tblNo)
    {
        // Silent until the fighters carry their common sound and voice tables.
    }
}
