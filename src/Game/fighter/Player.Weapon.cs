namespace Lawan.Game;

// The fighter's weapon and accessory parts: the requests its actions write and the clip the weapon model follows.
public partial class Player
{
    /// <summary>The fighter's weapon and accessory parts, made with the fighter.</summary>
    public Weapon mWeapon = new Weapon();

    /// <summary>Switches part no on (active_flag 1) or off.</summary>
    public void weapon_active(int no, int active_flag)
    {
        mWeapon.mRequest[no] = active_flag == 1 ? 1 : 0;
    }

    /// <summary>Writes a raw request for part no: -1 toggles a thrown weapon, 1 to 4 pick a piece of type 18.</summary>
    public void weapon_set_request(int no, int request)
    {
        mWeapon.mRequest[no] = request;
    }

    /// <summary>Name of the clip the fighter plays now, or null.</summary>
    public string GetAnimNameNow()
    {
        // Until the fighter keeps the name of the clip it started: the heaviest enabled state.
        if (mAnimation == null) return null;
        AnimationState best = null;
        foreach (var s in mAnimation)
            if (s.enabled && (best == null || s.weight > best.weight)) best = s;
        return best?.name;
    }
}
