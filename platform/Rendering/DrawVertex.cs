using System.Numerics;
using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>One vertex as draw lists carry it: position, colour and two texture-coordinate channels.</summary>
[StructLayout(LayoutKind.Sequential)]
public record struct DrawVertex(Vector3 Position, Color32 Color, Vector2 Uv0, Vector2 Uv1 = default);
