namespace Sandkeep.Platform.UI;

/// <summary>One graphic to draw, in draw order, with its placement on its layer.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, RectTransform Rect, Canvas Canvas, Button? Button);
