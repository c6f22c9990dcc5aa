namespace Sandkeep.Platform.Core;

/// <summary>
/// An authored data asset: created once per run by the content, shared by reference by every
/// component that holds it, and never saved except where a component stores it on purpose.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset's name as the content gave it; written into its stored form.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>The engine's hide-flag word for the asset; carried in the stored form, never read.</summary>
    public int HideFlags { get; set; }
}
