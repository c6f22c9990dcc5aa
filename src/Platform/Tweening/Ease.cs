namespace Sandkeep.Platform.Tweening;

/// <summary>Easing curves by name. <see cref="Default"/> is an ordinary out-ease (OutQuad).</summary>
public enum Ease
{
    Default,
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    InElastic, OutElastic, InOutElastic,
    InFlash, OutFlash, InOutFlash,
}
