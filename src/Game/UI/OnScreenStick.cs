using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.UI;

/// <summary>
/// The on-screen move pad for mouse or touch play: press inside the pad and drag; the knob follows
/// within the pad and <see cref="Direction"/> gives the push, each axis in -1..1 with y up.
/// </summary>
public sealed class OnScreenStick : Component
{
    public RectTransform Knob = null!;

    /// <summary>How far the knob travels from the middle, in layout units.</summary>
    public float Radius = 70f;

    private bool _dragging;

    public Vector2 Direction { get; private set; }

    protected override void Update()
    {
        var input = Host.Input;
        var pad = GetComponent<Image>()!;
        var canvas = FindCanvas();
        if (canvas is null || !canvas.Enabled)
        {
            Release();
            return;
        }

        if (input.WasPressed(MouseButton.Left) && Host.Ui.HitTest(input.MousePosition)?.Graphic == pad)
        {
            _dragging = true;
        }

        if (!_dragging || !input.IsDown(MouseButton.Left))
        {
            Release();
            return;
        }

        var rect = GetComponent<RectTransform>()!;
        if (!Matrix3x2.Invert(rect.LayerMatrix, out var toLocal))
        {
            return;
        }

        var local = Vector2.Transform(Host.Ui.ScreenToLayer(canvas, input.MousePosition), toLocal) - rect.LocalRect.Center;
        if (local.Length() > Radius)
        {
            local = Vector2.Normalize(local) * Radius;
        }

        Knob.AnchoredPosition = local;
        Direction = local / Radius;
    }

    private void Release()
    {
        _dragging = false;
        Direction = Vector2.Zero;
        if (Knob is not null)
        {
            Knob.AnchoredPosition = Vector2.Zero;
        }
    }

    private Canvas? FindCanvas()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } c)
            {
                return c;
            }
        }

        return null;
    }
}
