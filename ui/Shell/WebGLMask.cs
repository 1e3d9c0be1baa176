using OrrinEngine;

namespace OrrinFramework;

/// <summary>The browser build's cover around the design frame; the UI manager hides it on other layouts.</summary>
public sealed class WebGLMask : Component
{
}
