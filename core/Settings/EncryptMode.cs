namespace OrrinFramework;

/// <summary>The reversible transformation that protects a bundle file on disk.</summary>
public enum EncryptMode
{
    None = 0,
    Offset = 1,
    XOR = 2,
    HTXOR = 3,
    AES = 4,
}
