namespace Lawan.Game;

// Stand-ins for the record keeping that the start-up calls; each one moves into the file that owns its
// subject when that lands.
public partial class SysManager
{
}
