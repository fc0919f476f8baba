/*
 * Dismisses the start-up notice without a player's press.
 */
using Lawan.Engine;
using Lawan.Game;
namespace Lawan.App;
// scratch
public sealed class PlantCloser : MonoBehaviour
{
    /// <summary>
    /// Polled each frame: the call does nothing until the notice's window is enabled.
    /// </summary>
    public override void Update() => DevFightStart.CloseNotice();
}
