namespace Lawan.Game;

/// <summary>Base of every screen and of the dialog frame: the dialog's reply and the flag that it has finished.</summary>
public class WindowBaseScript : MonoBehaviour
{
    /// <summary>The screen switcher that created this screen; empty for dialogs.</summary>
    public MenuManager mMenuManagerScript;

    /// <summary>A dialog's reply: -1 until a choice is made, else the pressed button's number.</summary>
    public int mFree = -1;

    /// <summary>True once the window or screen has finished.</summary>
    public bool mbDead;

    /// <summary>Polled by the owner every frame.</summary>
    public bool IsDead()
    {
        return mbDead;
    }

    /// <summary>Hands the screen the switcher that created it.</summary>
    public void Setup(MenuManager menuManager)
    {
        mMenuManagerScript = menuManager;
    }
}
