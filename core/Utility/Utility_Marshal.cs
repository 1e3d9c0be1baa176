using Interop = System.Runtime.InteropServices.Marshal;

namespace OrrinFramework;

public static partial class Utility
{
    /// <summary>Plain-structure marshalling through one reused unmanaged buffer (main thread only).</summary>
    public static class Marshal
    {
        private const int BlockSize = 4096;
        internal static IntPtr s_CachedHGlobalPtr = IntPtr.Zero;
        internal static int s_CachedHGlobalSize;

        /// <summary>The size of the reused buffer in bytes.</summary>
        public static int CachedHGlobalSize => s_CachedHGlobalSize;

        /// <summary>Grows the reused buffer, in whole 4096-byte pages, to hold at least <paramref name="ensureSize"/> bytes.</summary>
        public static void EnsureCachedHGlobalSize(int ensureSize)
        {
            if (ensureSize < 0) throw new ArgumentException("Ensure size is invalid.");
            if (s_CachedHGlobalPtr != IntPtr.Zero && s_CachedHGlobalSize >= ensureSize) return;
            FreeCachedHGlobal();
            var size = Math.Max(BlockSize, (ensureSize - 1 + BlockSize) / BlockSize * BlockSize);
            s_CachedHGlobalPtr = Interop.AllocHGlobal(size);
            s_CachedHGlobalSize = size;
        }

        /// <summary>Releases the reused buffer.</summary>
        public static void FreeCachedHGlobal()
        {
            if (s_CachedHGlobalPtr == IntPtr.Zero) return;
            Interop.FreeHGlobal(s_CachedHGlobalPtr);
            s_CachedHGlobalPtr = IntPtr.Zero;
            s_CachedHGlobalSize = 0;
        }

        /// <summary>The structure's bytes in a new array.</summary>
        public static byte[] StructureToBytes<T>(T structure) where T : struct => StructureToBytes(structure, Interop.SizeOf<T>());

        /// <summary>The first <paramref name="structureSize"/> bytes of the structure in a new array.</summary>
        public static byte[] StructureToBytes<T>(T structure, int structureSize) where T : struct
        {
            var result = new byte[CheckSize(structureSize)];
            StructureToBytes(structure, structureSize, result, 0);
            return result;
        }

        /// <summary>Copies the structure's bytes into <paramref name="result"/>.</summary>
        public static void StructureToBytes<T>(T structure, byte[] result) where T : struct =>
            StructureToBytes(structure, Interop.SizeOf<T>(), result, 0);

        /// <summary>Copies the structure's bytes into <paramref name="result"/> at <paramref name="startIndex"/>.</summary>
        public static void StructureToBytes<T>(T structure, byte[] result, int startIndex) where T : struct =>
            StructureToBytes(structure, Interop.SizeOf<T>(), result, startIndex);

        /// <summary>Copies the first <paramref name="structureSize"/> bytes of the structure into <paramref name="result"/>.</summary>
        public static void StructureToBytes<T>(T structure, int structureSize, byte[] result) where T : struct =>
            StructureToBytes(structure, structureSize, result, 0);

        /// <summary>Copies the first <paramref name="structureSize"/> bytes of the structure into <paramref name="result"/> at <paramref name="startIndex"/>.</summary>
        public static void StructureToBytes<T>(T structure, int structureSize, byte[] result, int startIndex) where T : struct
        {
            CheckRange(structureSize, result, startIndex);
            EnsureCachedHGlobalSize(Math.Max(structureSize, Interop.SizeOf<T>()));
            Interop.StructureToPtr(structure, s_CachedHGlobalPtr, false);
            Interop.Copy(s_CachedHGlobalPtr, result, startIndex, structureSize);
        }

        /// <summary>The structure read from the start of the buffer.</summary>
        public static T BytesToStructure<T>(byte[] buffer) where T : struct => BytesToStructure<T>(Interop.SizeOf<T>(), buffer, 0);

        /// <summary>The structure read from the buffer at <paramref name="startIndex"/>.</summary>
        public static T BytesToStructure<T>(byte[] buffer, int startIndex) where T : struct => BytesToStructure<T>(Interop.SizeOf<T>(), buffer, startIndex);

        /// <summary>The structure read from the first <paramref name="structureSize"/> bytes of the buffer.</summary>
        public static T BytesToStructure<T>(int structureSize, byte[] buffer) where T : struct => BytesToStructure<T>(structureSize, buffer, 0);

        /// <summary>The structure read from <paramref name="structureSize"/> bytes of the buffer at <paramref name="startIndex"/>.</summary>
        public static T BytesToStructure<T>(int structureSize, byte[] buffer, int startIndex) where T : struct
        {
            CheckRange(structureSize, buffer, startIndex);
            var nativeSize = Interop.SizeOf<T>();
            EnsureCachedHGlobalSize(Math.Max(structureSize, nativeSize));
            if (structureSize < nativeSize)
            {
                // Bytes the caller did not supply read as zero, not as what the buffer held before.
                unsafe { new Span<byte>((void*)s_CachedHGlobalPtr, nativeSize).Clear(); }
            }
            Interop.Copy(buffer, startIndex, s_CachedHGlobalPtr, structureSize);
            return Interop.PtrToStructure<T>(s_CachedHGlobalPtr);
        }

        private static int CheckSize(int structureSize) =>
            structureSize < 0 ? throw new ArgumentException("Structure size is invalid.") : structureSize;

        private static void CheckRange(int structureSize, byte[] buffer, int startIndex)
        {
            CheckSize(structureSize);
            if (buffer is null) throw new ArgumentException("Buffer is invalid.");
            if (startIndex < 0) throw new ArgumentException("Start index is invalid.");
            if ((long)startIndex + structureSize > buffer.Length) throw new ArgumentException("Buffer length is not enough.");
        }
    }
}
