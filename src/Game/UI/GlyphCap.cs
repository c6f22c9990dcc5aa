using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.UI;

/// <summary>
/// One control drawn as a prompt: a key cap for keys and mouse buttons, a coloured disc for the pad's
/// face buttons, a dark pill for the pad's other controls.
/// </summary>
public sealed class GlyphCap
{
    private static readonly Color KeyFace = new(0.97f, 0.93f, 0.84f);
    private static readonly Color KeyEdge = new(0.32f, 0.22f, 0.14f);
    private static readonly Color PadFace = new(0.18f, 0.18f, 0.22f);

    public GlyphCap(Image cap, Text label, RectTransform rect, float height)
    {
        Cap = cap;
        Label = label;
        Rect = rect;
        Height = height;
    }

    public Image Cap { get; }

    public Text Label { get; }

    public RectTransform Rect { get; }

    public float Height { get; }

    /// <summary>The width the cap takes for a name, so a row of caps can be laid out.</summary>
    public float WidthFor(string name) => name.Length <= 1 ? Height : Height + ((name.Length - 1) * Height * 0.42f);

    /// <summary>Shows <paramref name="binding"/>, or hides the cap for none.</summary>
    public void Show(InputBinding? binding)
    {
        var visible = binding is not null;
        Cap.Enabled = visible;
        Label.Enabled = visible;
        if (binding is not InputBinding b)
        {
            return;
        }

        var name = PromptNames.Of(b);
        var face = PromptNames.FaceColour(b);
        var isPad = b.Source is BindingSource.Pad or BindingSource.Axis;
        Label.Value = name;
        Label.FontSize = Height * (name.Length > 3 ? 0.42f : 0.56f);
        Rect.SizeDelta = new Vector2(WidthFor(name), Height);
        if (face is Color disc)
        {
            Cap.Shape = ImageShape.Circle;
            Cap.Color = disc;
            Cap.OutlineColor = Color.White.WithAlpha(0.85f);
            Label.Color = Color.White;
        }
        else
        {
            Cap.Shape = ImageShape.RoundedRectangle;
            Cap.CornerRadius = Height * (isPad ? 0.5f : 0.22f);
            Cap.Color = isPad ? PadFace : KeyFace;
            Cap.OutlineColor = isPad ? Color.White.WithAlpha(0.7f) : KeyEdge;
            Label.Color = isPad ? Color.White : KeyEdge;
        }
    }
}
