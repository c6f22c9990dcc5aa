using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.UI;

/// <summary>
/// An interface layer. Layers draw in <see cref="SortOrder"/>; disabling the component stops its
/// drawing and its clicks while its objects stay active.
/// </summary>
public sealed class Canvas : Component, IUiPart
{
    /// <summary>Reference width of the layout; the layer scales to fit the window.</summary>
    public const float ReferenceWidth = 1280f;

    /// <summary>Reference height of the layout.</summary>
    public const float ReferenceHeight = 720f;

    public int SortOrder { get; set; }

    /// <summary>When true, one unit is one screen pixel (origin bottom-left) instead of a reference unit.</summary>
    public bool PixelSpace { get; set; }

    /// <summary>Layer units per screen pixel's inverse: screen pixels = layer units × scale.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The layer's full rectangle in its own units.</summary>
    public Rect LayerRect { get; internal set; }

    /// <summary>Order of first activation; keeps layers of equal sort order in creation order.</summary>
    internal long Sequence { get; set; } = -1;

    // Known from creation, so what a layer draws can be built before it is first switched on.
    protected internal override void Awake() => Host.Ui.AddKnown(this);

    protected internal override void OnDestroy() => Host.Ui.RemoveKnown(this);

    // Layers join the interface while active and enabled, so the layout never searches the world for them.
    protected internal override void OnEnable() => Host.Ui.AddCanvas(this);

    protected internal override void OnDisable() => Host.Ui.RemoveCanvas(this);
}
