namespace Brenvault.Engine.Scene;

/// <summary>Marks a component field that holds run-time state: clones start with its default value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
