namespace Lawan.Game;

/// <summary>The banner ad; this build shows no ads.</summary>
public class AdmobBanner : MonoBehaviour
{
    /// <summary>Whether the banner has loaded; always true.</summary>
    public bool IsLoad()
    {
        return true;
    }
}
