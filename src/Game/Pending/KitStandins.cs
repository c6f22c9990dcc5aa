// TEMPORARY: minimal stand-ins for types that land on main from other branches. Delete on merge.
#pragma warning disable SA1402, SA1403, SA1649, CA1051, CA1822
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Level
{
    public sealed class GameplayHandler : Component
    {
        public static GameplayHandler? instance;
        public GameObject? Player;
        public GameObject? defaultHandler;

        static GameplayHandler() => StaticState.Register(() => instance = null);

        protected override void Awake() => instance = this;
    }

    public sealed class MissionWaypoint : Component
    {
        public Transform? target;
    }
}

namespace Sandkeep.Game.UI
{
    public sealed class UIManager : Component
    {
        public static UIManager? instance;
        public GameObject PlayerUI = null!;
        public GameObject PlayerExtentionUI = null!;
        public GameObject PickButton = null!;
        public GameObject ThrowButton = null!;
        public readonly List<(float Delay, double Time)> LevelFailRequests = new();

        static UIManager() => StaticState.Register(() => instance = null);

        public void DelayOnLevelFail(float delay) => LevelFailRequests.Add((delay, Clock.Time));

        protected override void Awake() => instance = this;
    }
}
