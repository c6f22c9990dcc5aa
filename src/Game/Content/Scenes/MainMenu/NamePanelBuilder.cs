using System.Numerics;
using Sandkeep.Game.Menus;
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Scenes.MainMenu;

/// <summary>
/// The name-entry panel: a one-line field whose label is the menu's <c>setname</c>, OK (and Enter in
/// the field) confirms through the menu, Back closes. The panel has no opening operation of the
/// menu's own: the name button here activates it, grows its box and gives the field the keyboard.
/// </summary>
internal static class NamePanelBuilder
{
    public static GameObject Build(GameObject layer, MainMenuHandler menu, Button opener)
    {
        var (panel, box) = MenuPanels.Build(layer, "ChangeNamePannel", "Your Name", new Vector2(660, 380));
        var fieldObject = Widgets.Place(box, "NameField", Widgets.Center, new Vector2(0, 30), new Vector2(520, 76));
        fieldObject.AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            CornerRadius = 14,
            Color = Color.White,
            OutlineColor = Palette.Ink.WithAlpha(0.7f),
            OutlineWidth = 3,
        });
        var caret = Line(fieldObject, "Caret", Palette.Ink);
        var text = Line(fieldObject, "Text", Palette.Ink);
        var placeholder = Line(fieldObject, "Placeholder", Palette.Locked);
        var field = fieldObject.AddComponent(new TextField
        {
            TextComponent = text,
            PlaceholderComponent = placeholder,
            Placeholder = "Type a name",
        });
        fieldObject.AddComponent(new FieldCaret { Field = field, Caret = caret });
        field.Submitted += _ => menu.GetName();
        menu.setname = text;

        Widgets.LabelButton(box, "NameOkButton", "OK", Widgets.Bottom, new Vector2(130, 40), new Vector2(220, 72), Palette.Teal, menu.GetName, IconKind.Check);
        Widgets.LabelButton(box, "NameBackButton", "Back", Widgets.Bottom, new Vector2(-130, 40), new Vector2(220, 72), Palette.Terracotta, menu.nameBackButton, IconKind.Back);
        menu.ChangeNamePannel = panel;

        opener.OnClick(() =>
        {
            panel.SetActive(true);
            ButtonSound.Click();
            field.Text = menu.getname.Value;

            // A field still scaled to nothing cannot hold the keyboard: it takes it once the box is up.
            box.ScaleTo(1f, 0.5f).SetEase(Ease.OutBounce).OnComplete(field.Focus);
        });
        return panel;
    }

    private static Text Line(GameObject field, string name, Color color)
    {
        var text = Widgets.Label(field, name, string.Empty, 34, color, Widgets.Center, Vector2.Zero, new Vector2(480, 60));
        text.Align = TextAlign.Left;
        return text;
    }
}
