namespace Lawan.Engine;

/// <summary>A font asset for labels; text is drawn with the window's font, so it only carries a name and default size.</summary>
public class UiFont : MonoBehaviour
{
    /// <summary>Size the font was made for.</summary>
    public int defaultSize = 16;
}
