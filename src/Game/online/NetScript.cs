namespace Lawan.Game;

/// <summary>The game-server client, attached to the system object before the first frame.</summary>
public class NetScript : MonoBehaviour
{
    /// <summary>The server's clock at its last clock answer.</summary>
    public DateTime mServerDateTime;
    /// <summary>Seconds of game time since that answer.</summary>
    public float mServerDeltaTime;

    /// <summary>Advances the copy of the server clock by this frame's time.</summary>
    public void AddServerTime()
    {
        mServerDeltaTime += Time.deltaTime;
    }
}
