namespace Ruvo.Engine.Tweening;

/// <summary>The transform property a <see cref="TransformTweener"/> moves.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
}
