namespace OrrinFramework;

public static partial class Utility
{
    /// <summary>File operations that log and answer false or none instead of raising.</summary>
    public static class Files
    {
        /// <summary>True when the folder exists and a probe file can be written and deleted inside it.</summary>
        public static bool HasWriteAccess(string path)
        {
            try
            {
                if (!Directory.Exists(path)) return false;
                var probe = System.IO.Path.Combine(path, System.IO.Path.GetRandomFileName());
                using (var writer = new StreamWriter(probe)) writer.Write("1");
                File.Delete(probe);
                return true;
            }
            catch (Exception)
            {
                return false;
            }
        }

        /// <summary>Every file below <paramref name="path"/> (recursively), limited to the given extensions when any are given.</summary>
        public static string[] GetFiles(string path, params string[] extents) => List(path, extents, keep: true);

        /// <summary>Every file below <paramref name="path"/> (recursively) whose extension is not one of <paramref name="extents"/>.</summary>
        public static string[] GetFilesExcept(string path, params string[] extents) => List(path, extents, keep: false);

        /// <summary>Deletes what <see cref="GetFiles"/> lists.</summary>
        public static void DeleteFiles(string path, params string[] extents)
        {
            foreach (var file in GetFiles(path, extents)) DeleteFile(file);
        }

        /// <summary>Deletes what <see cref="GetFilesExcept"/> lists.</summary>
        public static void DeleteFilesExcept(string path, params string[] extents)
        {
            foreach (var file in GetFilesExcept(path, extents)) DeleteFile(file);
        }

        private static string[] List(string path, string[]? extents, bool keep)
        {
            try
            {
                if (string.IsNullOrEmpty(path) || !Directory.Exists(path)) return Array.Empty<string>();
                var files = Directory.GetFiles(path, "*", SearchOption.AllDirectories);
                if (extents is null || extents.Length == 0) return files;
                return files.Where(f => Array.IndexOf(extents, System.IO.Path.GetExtension(f)) >= 0 == keep).ToArray();
            }
            catch (Exception e)
            {
                Log.E("GetFiles failed! path = {0} with err: {1}", path, e.Message);
                return Array.Empty<string>();
            }
        }

        /// <summary>Deletes the folder with its contents when it exists; false (logged) on an error.</summary>
        public static bool DeleteDir(string path)
        {
            try
            {
                if (Directory.Exists(path)) Directory.Delete(path, true);
                return true;
            }
            catch (Exception e)
            {
                Log.E("SafeDeleteDir failed! path = {0} with err: {1}", path, e.Message);
                return false;
            }
        }

        /// <summary>Deletes the file when it exists; false (logged) on an error.</summary>
        public static bool DeleteFile(string path)
        {
            try
            {
                if (File.Exists(path)) File.Delete(path);
                return true;
            }
            catch (Exception e)
            {
                Log.E("DeleteFile failed! path = {0} with err: {1}", path, e.Message);
                return false;
            }
        }

        /// <summary>Deletes every sub-folder that holds no files at any depth, and the folder itself when <paramref name="self"/> and it ends up empty.</summary>
        public static void DeleteEmptyDirs(string path, bool self)
        {
            try
            {
                if (!Directory.Exists(path)) return;
                foreach (var dir in Directory.GetDirectories(path)) DeleteEmptyDirs(dir, true);
                if (self && !Directory.EnumerateFileSystemEntries(path).Any()) Directory.Delete(path);
            }
            catch (Exception e)
            {
                Log.E("DeleteEmptyDirs failed! path = {0} with err: {1}", path, e.Message);
            }
        }

        /// <summary>Moves the source over the destination; false when the source is missing or on an error (logged).</summary>
        public static bool RenameFile(string sourceFileName, string destFileName)
        {
            if (!File.Exists(sourceFileName)) return false;
            try
            {
                if (File.Exists(destFileName)) File.Delete(destFileName);
                File.Move(sourceFileName, destFileName);
                return true;
            }
            catch (Exception e)
            {
                Log.E("RenameFile failed! path = {0} with err: {1}", sourceFileName, e.Message);
                return false;
            }
        }

        /// <summary>The file's bytes; none for an empty name, a missing file or an error (logged).</summary>
        public static byte[]? ReadAllBytes(string path)
        {
            if (string.IsNullOrEmpty(path) || !File.Exists(path)) return null;
            try
            {
                return File.ReadAllBytes(path);
            }
            catch (Exception e)
            {
                Log.E("ReadAllBytes failed! path = " + path + " with err = " + e.Message);
                return null;
            }
        }

        /// <summary>Writes the file, creating its folder when missing; false for an empty path or an error (logged).</summary>
        public static bool WriteAllBytes(string path, byte[] bytes)
        {
            if (string.IsNullOrEmpty(path)) return false;
            try
            {
                var dir = System.IO.Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) Directory.CreateDirectory(dir);
                File.WriteAllBytes(path, bytes);
                return true;
            }
            catch (Exception e)
            {
                Log.E("WriteAllBytes failed! path = {0} with err = {1}", path, e.Message);
                return false;
            }
        }
    }
}
