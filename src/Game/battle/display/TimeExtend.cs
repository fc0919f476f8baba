namespace Lawan.Game;

/// <summary>The time-bonus pop-up of a wave enemy's time item; the KO that dropped it sets ItemType.</summary>
public class TimeExtend : MonoBehaviour
{
    /// <summary>The drop item it shows, 20 or more; 21 and 22 are the time items.</summary>
    public int ItemType;
}
