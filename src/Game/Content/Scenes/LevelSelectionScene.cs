/*
 * Builds the level choice screen with all slots locked, then unlocks them from saved progress when
 * the scene starts. Build collects the buttons from Slot in level order, and the start action
 * hands that array to OpenSlots, so array index j always stands for level j + 1. A click on an
 * open slot runs SelectLevel, which records the level on GameManager and moves on to the loading
 * scene.
 */
using System.Numerics;
using Sandkeep.Game.Core;
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Scenes;

/// <summary>
/// "LevelSelection": one slot per level in two rows and a back button. Slots are authored locked;
/// at start every slot up to the one after the highest completed level opens.
/// </summary>
public static class LevelSelectionScene
{
    /// <summary>
    /// Also read by GameplayScene to decide whether a next level exists. Slot places six buttons in
    /// the first row and five in the second, so another count needs its layout changed too.
    /// </summary>
    public const int LevelCount = 11;

    /// <summary>Store key of the progress mirror written on entry.</summary>
    public const string LevelReachedKey = "LevelReached";

    public static void Build(Scene scene, GameAssets assets)
    {
        var layer = Widgets.Layer(scene, "LevelSelectionCanvas");
        Widgets.Backdrop(layer, Palette.SkyTop, Palette.SkyBottom);
        Widgets.Dunes(layer, Palette.DuneFar, Palette.DuneNear);
        Widgets.Title(layer, "Title", "Choose a Level", Widgets.Top, new Vector2(0, -40), 80);
        Widgets.Panel(layer, "SlotsPanel", Widgets.Center, new Vector2(0, -30), new Vector2(1080, 400), Palette.Panel);

        var slots = new Button[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            slots[i] = Slot(layer, i);
        }

        Widgets.LabelButton(layer, "BackButton", "Back", Widgets.BottomLeft, new Vector2(40, 36), new Vector2(220, 76), Palette.Terracotta, OnBack, IconKind.Back);

        // The lambda captures the slots array and reads LevelCompleted only when it runs, so the
        // screen reflects progress at scene start and not at build time.
        layer.AddComponent(new SceneStartAction { Action = () => OpenSlots(assets.GameData, slots) });
    }

    private static Button Slot(GameObject layer, int index)
    {
        var level = index + 1;
        var row = index < 6 ? 0 : 1;
        var column = row == 0 ? index : index - 6;
        var perRow = row == 0 ? 6 : 5;
        // Centres each row on x = 0. Six across gives offsets of -2.5 to 2.5, so x runs from
        // -412.5 to 412.5; five across gives -2 to 2, so -330 to 330. Index 6 (level 7) is row 1,
        // column 0, at x = -330.
        var x = (column - ((perRow - 1) / 2f)) * 165f;
        var y = row == 0 ? 60f : -120f;

        // The click handler is attached even while locked; level is local to this call, so each
        // button keeps its own number.
        var button = Widgets.LabelButton(layer, $"Level{level}", level.ToString(System.Globalization.CultureInfo.InvariantCulture), Widgets.Center, new Vector2(x, y), new Vector2(136, 136), Palette.Locked, () => SelectLevel(level));
        // Stays off until OpenSlots turns it on.
        button.Interactable = false;
        button.GameObject.FindChild("Label")!.GetComponent<Text>()!.FontSize = 54;
        // OpenSlots finds this child by the name "Lock", so both must change together. With
        // RaycastTarget off, the icon does not take clicks meant for the button beneath it.
        Widgets.Place(button.GameObject, "Lock", new Vector2(1f, 0f), new Vector2(-10, 10), new Vector2(40, 40), new Vector2(1f, 0f))
            .AddComponent(new Image { Shape = ImageShape.Icon, Icon = IconKind.Lock, Color = Palette.Cream, RaycastTarget = false });
        return button;
    }

    private static void OpenSlots(GameData data, Button[] slots)
    {
        var manager = GameManager.instance!;
        manager.HideBigBanner();
        manager.forLevelWatchVideo = false;
        // Only a copy for the store; the slots below are opened from data itself.
        manager.Host.Store.SetInt(LevelReachedKey, data.LevelCompleted);

        var completed = data.LevelCompleted;
        for (var j = 0; j < slots.Length; j++)
        {
            // With 3 completed, indexes 0 to 2 (levels 1 to 3) turn gold, index 3 (level 4) opens
            // in teal and the rest keep their locked look. With 0 completed only level 1 opens;
            // with 11 every slot is gold.
            if (j > completed)
            {
                continue;
            }

            var slot = slots[j];
            slot.Interactable = true;
            slot.GetComponent<Image>()!.Color = j < completed ? Palette.Gold : Palette.Teal;
            slot.GetComponent<Image>()!.GradientBottom = (j < completed ? Palette.Gold : Palette.Teal).Shade(-0.22f);
            slot.GameObject.FindChild("Lock")!.SetActive(false);
        }
    }

    private static void SelectLevel(int level)
    {
        var manager = GameManager.instance!;
        // Set before the change of scene, so the scenes that follow find the chosen level in
        // place.
        manager.levelSelected = level;
        manager.ChangeScene(SceneNames.Loading);
        ButtonSound.Click();
        manager.PlayBtnAd();
    }

    private static void OnBack()
    {
        GameManager.instance!.ChangeScene(SceneNames.MainMenu);
        ButtonSound.Click();
    }
}
