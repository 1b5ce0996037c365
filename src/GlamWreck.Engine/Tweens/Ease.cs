namespace GlamWreck.Engine;

/// <summary>Easing curves. A tween without one uses <see cref="OutQuad"/>.</summary>
public enum Ease
{
    OutQuad = 0,
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>How a tween with more than one loop runs again: from the start, or back and forth.</summary>
public enum LoopType
{
    Restart,
    Yoyo,
}
