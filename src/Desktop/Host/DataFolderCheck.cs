using System.Runtime.InteropServices;
using BusGame.Engine.Storage;

namespace BusGame.Desktop.Host;

/// <summary>
/// Makes the data folder (only its owner may enter it) and refuses one that anybody may write and that
/// is not the player's own: in such a folder another user could plant files the game would read or write.
/// </summary>
internal static partial class DataFolderCheck
{
    /// <summary>Null when the folder is ready; otherwise why it cannot be used.</summary>
    public static string? Prepare(string dataDir)
    {
        try
        {
            AtomicFile.CreatePrivateFolder(dataDir);
        }
        catch (Exception e) when (FileErrors.IsFileSystem(e))
        {
            return $"cannot use the data folder {dataDir}: {e.Message}";
        }
        if (OperatingSystem.IsWindows()) return null;
        var mode = File.GetUnixFileMode(dataDir);
        if (!mode.HasFlag(UnixFileMode.OtherWrite)) return null;
        uint? owner = OwnerOf(dataDir);
        if (owner != null && owner == GetEffectiveUserId()) return null;
        return $"refusing the data folder {dataDir}: anybody may write in it and it is not yours; choose another with --data-dir";
    }

    /// <summary>The folder's owner, or null where the system cannot say.</summary>
    private static uint? OwnerOf(string path)
    {
        const int currentFolder = -100, noFollow = 0x100, wantUid = 0x8;
        var buffer = new byte[256];
        try
        {
            if (Statx(currentFolder, path, noFollow, wantUid, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return BitConverter.ToUInt32(buffer, 20); // stx_uid
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, byte[] buffer);

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint GetEffectiveUserId();
}
