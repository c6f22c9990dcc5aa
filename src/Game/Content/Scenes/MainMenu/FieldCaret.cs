using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Scenes.MainMenu;

/// <summary>
/// The blinking caret of a text field, drawn as a label under the field's own label holding the text
/// up to the caret and a bar: the two texts overlap glyph for glyph, so only the bar shows, at the
/// caret, whatever the font's widths.
/// </summary>
internal sealed class FieldCaret : Component
{
    public TextField Field = null!;
    public Text Caret = null!;

    protected override void LateUpdate()
    {
        Caret.Enabled = Field.CaretVisible;
        if (Caret.Enabled)
        {
            Caret.Value = Field.Text[..Field.CaretPosition] + "|";
        }
    }
}
