namespace Sandkeep.Desktop.Ui;

/// <summary>A rectangle of atlas pixels, y down from the top.</summary>
internal readonly record struct AtlasRegion(int X, int Y, int Width, int Height);
