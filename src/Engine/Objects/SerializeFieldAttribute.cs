namespace Engine.Objects;

/// <summary>
/// Marks a non-public field as part of the component's saved state: it is copied by Instantiate and may be set
/// from a prefab, like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
