namespace Lawan.Game;

/// <summary>Vibration facade; this build plays no vibration.</summary>
public class HapticManager : MonoBehaviour
{
    /// <summary>Takes the player's vibration setting; no effect in this build.</summary>
    public void SetVibration(bool flag)
    {
    }

    /// <summary>Asks for vibration effect no; no effect in this build.</summary>
    public void PlayVibration(int no)
    {
    }
}
