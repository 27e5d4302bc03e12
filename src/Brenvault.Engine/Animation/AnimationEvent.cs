namespace Brenvault.Engine.Animation;

/// <summary>At <see cref="Time"/> seconds of a clip, the parameterless operation <see cref="Operation"/> is called on the components of the animated object.</summary>
public readonly record struct AnimationEvent(float Time, string Operation);
