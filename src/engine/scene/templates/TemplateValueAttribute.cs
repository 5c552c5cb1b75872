namespace Engine;

/// <summary>Lets templates set a component's field or property although it is not public.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TemplateValueAttribute : Attribute;
