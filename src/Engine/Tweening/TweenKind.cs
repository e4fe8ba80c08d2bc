/*
 * Selects what a tween drives: Alpha an Image, the others a RectTransform.
 */
namespace SparkleSalon.Engine.Tweening;

internal enum TweenKind : byte
{
    AnchoredPosition,
    Alpha,
    Scale,
    ShakeScale,
    PunchScale,
}
