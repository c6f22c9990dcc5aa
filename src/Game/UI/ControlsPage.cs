using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.UI;

/// <summary>
/// The controls page's right-hand column: each row's keys, or the pad's buttons once the pad is in use,
/// drawn as caps from the current bindings (so a rebound key shows as it is), with a short note.
/// </summary>
public sealed class ControlsPage : Component
{
    public const float Gap = 8f;

    public readonly List<Row> Rows = new();

    private InputDevice? _device;

    /// <summary>What a row shows: the controls of its actions on the device, and a note after them.</summary>
    public sealed record Row(GameAction[] Actions, bool FirstOfEach, string? KeyboardNote, string? PadNote, GlyphCap[] Caps, Text Note);

    // Bindings change only in the settings, never while this page shows: read them each time it opens.
    protected override void OnEnable() => _device = null;

    protected override void Update() => Refresh();

    /// <summary>The controls a row shows for a device.</summary>
    public static List<InputBinding> ControlsOf(InputBindings bindings, Row row, InputDevice device)
    {
        var result = new List<InputBinding>();
        foreach (var action in row.Actions)
        {
            foreach (var b in bindings.Get(action))
            {
                var isPad = b.Source is BindingSource.Pad or BindingSource.Axis;
                if (isPad == (device == InputDevice.Gamepad) && !result.Exists(r => PromptNames.Of(r) == PromptNames.Of(b)))
                {
                    result.Add(b);
                    if (row.FirstOfEach)
                    {
                        break;
                    }
                }
            }
        }

        return result;
    }

    private void Refresh()
    {
        var device = PromptDevice.Of(Host.Input);
        if (device == _device)
        {
            return;
        }

        _device = device;
        var bindings = InputActions.Of(Host).Bindings;
        foreach (var row in Rows)
        {
            var controls = ControlsOf(bindings, row, device);
            var x = 0f;
            for (var i = 0; i < row.Caps.Length; i++)
            {
                var cap = row.Caps[i];
                InputBinding? shown = i < controls.Count ? controls[i] : null;
                cap.Show(shown);
                if (shown is InputBinding b)
                {
                    var width = cap.WidthFor(PromptNames.Of(b));
                    cap.Rect.AnchoredPosition = new Vector2(x + (width / 2f), 0);
                    x += width + Gap;
                }
            }

            var note = device == InputDevice.Gamepad ? row.PadNote : row.KeyboardNote;
            row.Note.Value = note ?? string.Empty;
            row.Note.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(x + 4, 0);
        }
    }
}
