using System.Numerics;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Gameplay;

/// <summary>Builds key and pad-button prompts.</summary>
public static class PromptWidgets
{
    /// <summary>A cap at a point of its parent (hidden until shown).</summary>
    public static GlyphCap Cap(GameObject parent, string name, Vector2 anchor, Vector2 position, float height, Vector2? pivot = null)
    {
        var go = HudWidgets.Place(parent, name, anchor, position, new Vector2(height, height), pivot ?? HudWidgets.Center);
        var cap = go.AddComponent(new Image { Shape = ImageShape.RoundedRectangle, OutlineWidth = 2, Shadow = true, RaycastTarget = false });
        var text = HudWidgets.Label(HudWidgets.Fill(go, "Name"), string.Empty, height * 0.56f, HudPalette.Ink, bold: true);
        text.Shadow = false;
        text.RaycastTarget = false;
        return new GlyphCap(cap, text, go.GetComponent<RectTransform>()!, height);
    }

    /// <summary>A prompt in the lower right of an on-screen button, following the device in use.</summary>
    public static PromptGlyph OnButton(Button button, GameAction action, float height = 34f)
    {
        var glyph = Cap(button.GameObject, "Prompt", HudWidgets.BottomRight, new Vector2(-height * 0.15f, height * 0.15f), height);
        return button.GameObject.AddComponent(new PromptGlyph { Action = action, Glyph = glyph });
    }
}
