using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.UI;

/// <summary>Something drawn on an interface layer: a colour with alpha, and whether it catches the pointer.</summary>
public abstract class Graphic : Component, IUiPart
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and stops at it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The alpha of <see cref="Color"/>, kept within 0..1 (overshooting eases would leave it).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = float.IsNaN(value) ? Color.A : Math.Clamp(value, 0f, 1f) };
    }
}
