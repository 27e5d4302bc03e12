namespace Brenvault.Engine.Animation;

/// <summary>A named value of an animator controller; <see cref="DefaultValue"/> holds 0 or 1 for bools and triggers.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
