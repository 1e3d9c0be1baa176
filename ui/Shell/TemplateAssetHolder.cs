using OrrinEngine;

namespace OrrinFramework;

/// <summary>Keeps a template's bundle asset (and so the pictures it uses) loaded while a copy made from it exists.</summary>
internal sealed class TemplateAssetHolder : Component
{
    internal Asset? m_Asset;

    protected override void OnDestroy()
    {
        m_Asset?.Release();
        m_Asset = null;
    }
}
