namespace Quorvan.Engine.Tweens;

/// <summary>A tween with no value: a delayed call, or a call at a point of a sequence.</summary>
internal sealed class CallbackTween : Tween
{
}
