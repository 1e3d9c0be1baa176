namespace OrrinEngine;

/// <summary>Marks a non-public field of a <see cref="DataAsset"/> (or of a record inside one) as filled from the asset's file.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AssetFieldAttribute : Attribute
{
}
