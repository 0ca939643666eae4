/*
 * Selects the curve that Easing.Evaluate applies to a tween's progress.
 */
namespace HollowSiege.Engine.Tweening;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    OutBounce,
    OutElastic,
}
