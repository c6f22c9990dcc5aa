// TEMPORARY: minimal stand-ins for types that land on main from other branches. Delete on merge.
#pragma warning disable CA1051
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Level;

public sealed class MissionWaypoint : Component
{
    public Image? img;
    public Transform? target;
}
