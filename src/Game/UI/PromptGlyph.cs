using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;

namespace Sandkeep.Game.UI;

/// <summary>
/// The prompt on an on-screen button: the key or pad button of its action on the device the player
/// used last, redrawn only when the device or the binding changes.
/// </summary>
public sealed class PromptGlyph : Component
{
    public GameAction Action;

    public GlyphCap Glyph = null!;

    private InputBinding? _shown;
    private bool _drawn;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var binding = PromptNames.For(InputActions.Of(Host).Bindings, Action, PromptDevice.Of(Host.Input));
        if (_drawn && binding == _shown)
        {
            return;
        }

        _drawn = true;
        _shown = binding;
        Glyph.Show(binding);
    }
}
