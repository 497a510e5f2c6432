using System.Runtime.InteropServices;

namespace Carrom.Engine;

/// <summary>
/// Tells a regular file from the other things a path can name on Unix (a named pipe, a device, a socket):
/// opening a pipe waits for a writer that never comes, and reading a device may never end.
/// </summary>
public static partial class FileKind
{
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000;
    private const int Folder = 0x4000;

    // Large enough for the runtime's stat record on every platform; only its second field is read.
    private const int StatusBytes = 256;

    /// <summary>
    /// True when <paramref name="path"/> names something that exists and is neither a regular file nor a
    /// folder (links are followed). False for a missing path, and wherever the kind cannot be told.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="path"/> is null.</exception>
    public static bool IsSpecial(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsWindows())
        {
            return false;
        }
        try
        {
            var status = new byte[StatusBytes];
            if (Stat(path, status) != 0)
            {
                return false;
            }
            // The runtime's own stat shim gives the type bits in one layout on every Unix.
            int type = BitConverter.ToInt32(status, sizeof(int)) & TypeMask;
            return type is not (Regular or Folder);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, [Out] byte[] status);
}
