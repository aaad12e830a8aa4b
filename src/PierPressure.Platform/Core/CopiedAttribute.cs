namespace PierPressure.Platform.Core;

/// <summary>
/// A non-public field (or, with <c>[field: Copied]</c>, a property's backing field) that a template copy
/// takes over. Public fields are always taken over: they are what the designer filled in.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CopiedAttribute : Attribute;
