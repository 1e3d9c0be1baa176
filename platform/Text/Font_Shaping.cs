using System.Runtime.InteropServices;
using HB = HarfBuzzSharp;

namespace OrrinEngine;

public sealed partial class Font
{
    private HB.Font? m_Shaper;
    private HB.Face? m_ShaperFace;
    private HB.Blob? m_ShaperBlob;
    private GCHandle m_Pinned;

    /// <summary>The shaping view of this font (OpenType tables of the same bytes), made on first use; positions are in design units.</summary>
    internal HB.Font Shaper
    {
        get
        {
            // Made once; later reads take no lock.
            if (Volatile.Read(ref m_Shaper) is { } made)
            {
                CheckAlive();
                return made;
            }
            lock (m_Lock)
            {
                CheckAlive();
                if (m_Shaper != null) return m_Shaper;
                // The bytes stay pinned for the blob's life; the font owns both.
                m_Pinned = GCHandle.Alloc(m_Data, GCHandleType.Pinned);
                m_ShaperBlob = new HB.Blob(m_Pinned.AddrOfPinnedObject(), m_Data.Length, HB.MemoryMode.ReadOnly);
                m_ShaperFace = new HB.Face(m_ShaperBlob, 0) { UnitsPerEm = UnitsPerEm };
                var shaper = new HB.Font(m_ShaperFace);
                shaper.SetFunctionsOpenType();
                shaper.SetScale(UnitsPerEm, UnitsPerEm);
                Volatile.Write(ref m_Shaper, shaper);
                return shaper;
            }
        }
    }

    private void DisposeShaper()
    {
        m_Shaper?.Dispose();
        m_ShaperFace?.Dispose();
        m_ShaperBlob?.Dispose();
        if (m_Pinned.IsAllocated) m_Pinned.Free();
        m_Shaper = null;
    }
}
