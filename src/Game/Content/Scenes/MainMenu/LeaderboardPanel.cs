using System.Globalization;
using System.Numerics;
using Sandkeep.Game.Menus;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Services;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Scenes.MainMenu;

/// <summary>
/// The leaderboard: this machine's own records (no network) — the stored player name and, for each
/// level, whether it is won and the most time left on the clock at a win.
/// </summary>
internal sealed class LeaderboardPanel : Component
{
    private const int Levels = 11;
    private readonly Text[] _rows = new Text[Levels];
    private Text _name = null!;
    private Sandkeep.Game.Core.GameData _data = null!;

    public static LeaderboardPanel Build(GameObject layer, MainMenuHandler menu)
    {
        var (panel, box) = MenuPanels.Build(layer, "LeaderBoardPannel", "Records", new Vector2(820, 620));
        var board = panel.AddComponent(new LeaderboardPanel { _data = menu.Gdata! });
        board._name = MenuPanels.Line(box, "RecordName", string.Empty, 30, new Vector2(0, 200), new Vector2(740, 44), bold: true, align: TextAlign.Center);
        for (var i = 0; i < Levels; i++)
        {
            var column = i < 6 ? 0 : 1;
            var row = column == 0 ? i : i - 6;
            board._rows[i] = MenuPanels.Line(box, $"Record{i + 1}", string.Empty, 26, new Vector2(column == 0 ? -190 : 190, 140 - (row * 48)), new Vector2(360, 40));
        }

        Widgets.LabelButton(box, "LeaderBoardBackButton", "Back", Widgets.Bottom, new Vector2(0, 30), new Vector2(220, 70), Palette.Terracotta, menu.LeaderBoardBackButton, IconKind.Back);
        menu.LeaderBoardPannel = panel;
        return board;
    }

    /// <summary>Reads the records again from the store, so the panel shows what is on this machine now.</summary>
    public void Refresh()
    {
        var store = Host.Store;
        var name = store.GetString(MainMenuHandler.PlayerNameKey, string.Empty);
        _name.Value = name.Length == 0 ? "No name yet: set one with the Name button" : name;
        for (var i = 0; i < Levels; i++)
        {
            var level = i + 1;
            _rows[i].Value = Row(store, level, won: level <= _data.LevelCompleted);
        }
    }

    private static string Row(IKeyValueStore store, int level, bool won)
    {
        var best = LevelRecords.BestTimeLeft(store, level);
        var head = string.Create(CultureInfo.InvariantCulture, $"Level {level}:");
        return best is int s ? $"{head} {LevelRecords.Format(s)} left" : won ? $"{head} won" : $"{head} —";
    }
}
