namespace Sandkeep.Platform.UI;

/// <summary>A component the interface layout depends on: switching one on or off makes the last layout stale.</summary>
internal interface IUiPart
{
}
