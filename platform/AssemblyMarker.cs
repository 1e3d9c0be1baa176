namespace OrrinEngine;

/// <summary>Marks the engine assembly for reflection look-ups and architecture checks.</summary>
internal static class AssemblyMarker
{
}
