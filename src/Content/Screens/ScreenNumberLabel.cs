using Lawan.Game;

namespace Lawan.Content;

/// <summary>Shows the number and name of the screen the switcher opened, on a stand-in screen.</summary>
public class ScreenNumberLabel : MonoBehaviour
{
    /// <summary>The label to write.</summary>
    public UiLabel mLabel;

    public override void Start()
    {
        if (mLabel == null) return;
        var no = MenuManager.GetNowMenuID();
        mLabel.text = ((int)no).ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n" + no;
    }
}
