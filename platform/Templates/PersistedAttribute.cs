namespace OrrinEngine;

/// <summary>Stores a non-public field (such as an <c>m_</c> field) in templates; public fields are stored without it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PersistedAttribute : Attribute
{
}

/// <summary>Keeps a public field out of templates.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotPersistedAttribute : Attribute
{
}
