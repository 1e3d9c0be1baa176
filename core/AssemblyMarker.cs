namespace OrrinFramework;

/// <summary>Marks the runtime assembly for reflection look-ups and architecture checks.</summary>
internal static class AssemblyMarker
{
}
