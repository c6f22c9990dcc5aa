namespace Sandkeep.Platform.UI;

/// <summary>Shapes an image can be drawn as, all generated in code.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Star,
    Arrow,
    Diamond,
    Icon,
}
