namespace OrrinFramework;

/// <summary>Ours: marks a stored field that tools show but do not let anyone edit; it changes nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class ReadOnlyAttribute : Attribute;
