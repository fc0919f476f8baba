namespace Lawan.Game;

/// <summary>The header's mail button (least stand-in until the mail list lands).</summary>
public class MailButton : MonoBehaviour
{
    /// <summary>Closes any mail list the button has open.</summary>
    public void Term() { }
}
