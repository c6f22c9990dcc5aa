/*
 * Builds the exit confirmation on the shared MenuPanels frame and wires both answers to the menu
 * handler. The panel is returned inactive with its box scaled to zero, so opening it takes both
 * activating the panel and growing the box; it is stored in menu.ExitPanel for the handler to
 * reach.
 */
using System.Numerics;
using Sandkeep.Game.Menus;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Scenes.MainMenu;

/// <summary>The exit confirmation: No on the left (and first in focus), Yes on the right.</summary>
internal static class ExitPanelBuilder
{
    public static GameObject Build(GameObject layer, MainMenuHandler menu)
    {
        var (panel, box) = MenuPanels.Build(layer, "ExitPanel", "Leave the palace?", new Vector2(620, 340));
        MenuPanels.Line(box, "Question", "Your progress is saved.", 30, new Vector2(0, 20), new Vector2(540, 50), align: TextAlign.Center);
        Widgets.LabelButton(box, "NoButton", "No", Widgets.Bottom, new Vector2(-130, 44), new Vector2(220, 76), Palette.Teal, menu.NoBtn, IconKind.Back);
        Widgets.LabelButton(box, "YesButton", "Yes", Widgets.Bottom, new Vector2(130, 44), new Vector2(220, 76), Palette.Terracotta, menu.yesBtn, IconKind.Exit);
        menu.ExitPanel = panel;
        return panel;
    }
}
