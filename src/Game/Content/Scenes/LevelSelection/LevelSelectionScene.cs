using System.Numerics;
using Sandkeep.Game.Core;
using Sandkeep.Game.Menus;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Scenes.LevelSelection;

/// <summary>
/// "LevelSelection": one slot per level in two rows and a back button. Slots are authored locked,
/// each locked slot after the first carrying a watch-video button; the controller opens every slot
/// up to the one after the highest completed level when the scene starts.
/// </summary>
public static class LevelSelectionScene
{
    public const int LevelCount = 11;

    public static void Build(Scene scene, GameAssets assets)
    {
        var layer = Widgets.Layer(scene, "LevelSelectionCanvas");
        Widgets.Backdrop(layer, Palette.SkyTop, Palette.SkyBottom);
        Widgets.Dunes(layer, Palette.DuneFar, Palette.DuneNear);
        Widgets.Title(layer, "Title", "Choose a Level", Widgets.Top, new Vector2(0, -40), 80);
        Widgets.Panel(layer, "SlotsPanel", Widgets.Center, new Vector2(0, -20), new Vector2(1100, 430), Palette.Panel);

        var handler = new LevelSelectionHandler
        {
            LockedLevels = new Button[LevelCount],
            UnlockedLevels = new Button[LevelCount],
            WatchVideoButtons = new Button[LevelCount],
            Gdata = assets.GameData,
        };
        for (var i = 0; i < LevelCount; i++)
        {
            LevelSlot.Build(layer, i, handler);
        }

        Widgets.LabelButton(layer, "BackButton", "Back", Widgets.BottomLeft, new Vector2(40, 36), new Vector2(220, 76), Palette.Terracotta, handler.OnClickGoBack, IconKind.Back);
        Widgets.Label(layer, "KeysHint", "Arrows or d-pad to choose · Enter or A to play · Esc or B to go back", 22, Palette.Ink, Widgets.Bottom, new Vector2(120, 54), new Vector2(820, 32));
        layer.AddComponent(handler);

        // Won levels wear gold; the next one to play stays teal.
        layer.AddComponent(new SceneStartAction
        {
            Action = () =>
            {
                for (var j = 0; j < Math.Min(LevelCount, assets.GameData.LevelCompleted); j++)
                {
                    var look = handler.UnlockedLevels[j].GetComponent<Image>()!;
                    look.Color = Palette.Gold;
                    look.GradientBottom = Palette.GoldDeep;
                }
            },
        });
        layer.AddComponent(new FocusRing());
    }
}
