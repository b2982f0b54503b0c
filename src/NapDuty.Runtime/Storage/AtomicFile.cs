using System.Runtime.InteropServices;

namespace NapDuty.Runtime.Storage;

/// <summary>
/// Writes a file so a crash or a power cut leaves either the old or the new content whole: temp file, flush
/// to disk, rename, then the folder flushed too, so the rename itself is on disk.
/// </summary>
public static class AtomicFile
{
    // The test hooks are per thread, so a test that watches or breaks its own writes never sees another test's.

    /// <summary>Test hook: runs after the temporary file is written and before the rename.</summary>
    [ThreadStatic] internal static Action<string>? BeforeRename;

    /// <summary>Test hook: runs with the folder once its entries are flushed to disk.</summary>
    [ThreadStatic] internal static Action<string>? FolderSynced;

    public static void WriteAllText(string path, string content)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = Path.Combine(dir, "." + Path.GetFileName(path) + ".tmp");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs, new System.Text.UTF8Encoding(false)))
            {
                w.Write(content);
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(tmp);
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            // The old file is untouched; do not leave a half-finished temporary beside it.
            try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        SyncFolder(dir);
    }

    /// <summary>
    /// Flushes a folder's entries (a rename lives in the folder, not in the file) where the platform can:
    /// open the folder and fsync it. Elsewhere, or when the folder cannot be opened, it does nothing and
    /// returns false; the new content is in place either way, only its survival of a power cut is less sure.
    /// </summary>
    public static bool SyncFolder(string dir)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return false;
        try
        {
            int fd = Posix.open(dir, 0); // O_RDONLY: a folder opens read-only without further flags
            if (fd < 0) return false;
            bool synced = Posix.fsync(fd) == 0;
            Posix.close(fd);
            if (synced) FolderSynced?.Invoke(dir);
            return synced;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    private static class Posix
    {
        [DllImport("libc", SetLastError = true)]
        internal static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        internal static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        internal static extern int close(int fd);
    }
}
