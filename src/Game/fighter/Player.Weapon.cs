namespace Lawan.Game;

// The fighter's weapon and accessory parts: the requests its actions write and the clip the weapon model follows.
public partial class Player
{
    /// <summary>The fighter's weapon and accessory parts, made with the fighter.</summary>
    public Weapon mWeapon = new Weapon();

    /// <summary>Shows (true) or hides weapon part no.</summary>
    public void weapon_active(int no, bool active_flag)
    {
        mWeapon.mRequest[no] = active_flag ? 1 : 0;
    }

    /// <summary>Writes a raw request for part no: -1 toggles a thrown weapon, 1 to 4 pick a piece of type 18.</summary>
    public void weapon_set_request(int no, int request)
    {
        mWeapon.mRequest[no] = request;
    }
}
