namespace Sandkeep.Desktop.Ui;

/// <summary>
/// One widget's place in the widget atlas: which of its vertex versions was last seen and which is baked
/// there, where, and where on the screen the baked rectangle goes.
/// </summary>
internal sealed class WidgetBake
{
    /// <summary>The vertex version drawn in the last frame the widget was drawn; -1 before it ever was.</summary>
    public int SeenVersion { get; set; } = -1;

    /// <summary>Drawn frames in a row the vertices have stayed at <see cref="SeenVersion"/>.</summary>
    public int HeldFrames { get; set; }

    /// <summary>The atlas frame of the last bake; -1 before the first.</summary>
    public int BakedFrame { get; set; } = -1;

    /// <summary>Until this atlas frame the widget counts as restless (it changed soon after a bake).</summary>
    public int RestlessUntil { get; set; }

    /// <summary>The vertex version the atlas holds; -1 for none.</summary>
    public int BakedVersion { get; set; } = -1;

    /// <summary>The atlas generation the region belongs to; a cleared atlas makes every region stale.</summary>
    public int Generation { get; set; } = -1;

    /// <summary>A vertex version too large for the atlas (or unplaceable): not measured again every frame it is drawn.</summary>
    public int RefusedVersion { get; set; } = -1;

    /// <summary>The atlas holds the baked pixels (a bake is queued a frame before it is drawn).</summary>
    public bool Ready { get; set; }

    /// <summary>Bumped at every bake, so the batch copies the quad again.</summary>
    public int QuadVersion { get; set; }

    /// <summary>The region in the atlas (its pixels, y down from the top).</summary>
    public AtlasRegion Region { get; set; }

    /// <summary>The screen pixel the region's top-left corner lands on.</summary>
    public int ScreenX { get; set; }

    public int ScreenY { get; set; }

    /// <summary>The baked size (at most the region's).</summary>
    public int Width { get; set; }

    public int Height { get; set; }
}
