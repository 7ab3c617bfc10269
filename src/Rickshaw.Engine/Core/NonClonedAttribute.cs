namespace Rickshaw.Engine;

/// <summary>Marks a field that a template clone must not copy (engine handles, caches, run-time state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonClonedAttribute : Attribute;
