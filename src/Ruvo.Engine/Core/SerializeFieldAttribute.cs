namespace Ruvo.Engine;

/// <summary>Marks a non-public component field as part of the component's stored state (prefabs, copies).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
