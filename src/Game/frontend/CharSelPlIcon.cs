namespace Lawan.Game;

/// <summary>The component of a fighter icon; the icon's look and taps are the character select's.</summary>
public class CharSelPlIcon : MonoBehaviour
{
    /// <summary>Does nothing.</summary>
    public void Init() { }

    /// <summary>Does nothing.</summary>
    public void Term() { }
}
