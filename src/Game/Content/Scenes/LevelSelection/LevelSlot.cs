using System.Globalization;
using System.Numerics;
using Sandkeep.Game.Core;
using Sandkeep.Game.Menus;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Scenes.LevelSelection;

/// <summary>
/// One level slot: the locked-state button (its own picture is the locked tile), the open-state
/// button laid over it and hidden until the level opens, and for every level after the first a
/// watch-video button that buys one play of the locked level.
/// </summary>
internal static class LevelSlot
{
    public const float Size = 136f;

    public static void Build(GameObject layer, int index, LevelSelectionHandler handler)
    {
        var level = index + 1;
        var row = index < 6 ? 0 : 1;
        var column = row == 0 ? index : index - 6;
        var perRow = row == 0 ? 6 : 5;
        var x = (column - ((perRow - 1) / 2f)) * 170f;
        var y = row == 0 ? 80f : -120f;
        var number = level.ToString(CultureInfo.InvariantCulture);

        var locked = Widgets.LabelButton(layer, $"Level{level}Locked", number, Widgets.Center, new Vector2(x, y), new Vector2(Size, Size), Palette.Locked, () => handler.SelectLevel(level));
        locked.Interactable = false;
        locked.Focusable = false;
        locked.GameObject.FindChild("Label")!.GetComponent<Text>()!.FontSize = 54;
        Widgets.Place(locked.GameObject, "Lock", new Vector2(1f, 1f), new Vector2(-8, -8), new Vector2(38, 38), new Vector2(1f, 1f))
            .AddComponent(new Image { Shape = ImageShape.Icon, Icon = IconKind.Lock, Color = Palette.Cream, RaycastTarget = false });
        handler.LockedLevels[index] = locked;

        var open = Widgets.LabelButton(locked.GameObject, $"Level{level}", number, Widgets.Center, Vector2.Zero, new Vector2(Size, Size), Palette.Teal, () => handler.SelectLevel(level));
        open.GameObject.FindChild("Label")!.GetComponent<Text>()!.FontSize = 54;
        open.GameObject.SetActive(false);
        handler.UnlockedLevels[index] = open;

        var watch = Widgets.LabelButton(locked.GameObject, $"WatchVideo{level}", "Try", Widgets.Bottom, new Vector2(0, -22), new Vector2(120, 44), Palette.Gold.Shade(-0.25f), () =>
        {
            handler.WatchVideoAd(level);
            GameManager.instance!.RewardedAd();
        }, IconKind.Video);
        watch.GameObject.SetActive(level > 1);
        handler.WatchVideoButtons[index] = watch;
    }
}
