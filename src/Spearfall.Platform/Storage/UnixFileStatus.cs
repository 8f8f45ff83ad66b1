using System.Runtime.InteropServices;

namespace Spearfall.Platform.Storage;

/// <summary>
/// The type of a file system entry on Unix, which .NET does not say: its attributes call a FIFO or a
/// device "Normal". The runtime's own native shim (the one its file classes call) reports the type in a
/// layout that is the same on every Unix, so that is asked rather than libc, whose stat layout is not.
/// </summary>
internal static class UnixFileStatus
{
    const string Shim = "libSystem.Native";

    // The shim's status record begins with two 32-bit fields, flags and mode; the rest is not read here.
    // The buffer is larger than the record so that fields added at its end never run over it.
    const int StatusSize = 512;
    const int ModeOffset = 4;

    const int TypeMask = 0xF000;
    const int TypeDirectory = 0x4000;
    const int TypeRegular = 0x8000;
    const int TypeLink = 0xA000;

    /// <summary>The kind of the entry at <paramref name="path"/>; null when the shim cannot be asked.</summary>
    /// <param name="followLink">True: the kind of what a link points to (a dangling link reads as absent).</param>
    public static FileKind? KindOf(string path, bool followLink)
    {
        var status = new byte[StatusSize];
        int result;
        try
        {
            result = followLink ? Stat(path, status) : LStat(path, status);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (result != 0) return Marshal.GetLastPInvokeError() is 2 or 20 ? FileKind.Absent : null;
        var mode = BitConverter.ToInt32(status, ModeOffset) & TypeMask;
        return mode switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            TypeLink => FileKind.Link,
            _ => FileKind.Special,
        };
    }

    [DllImport(Shim, EntryPoint = "SystemNative_Stat", SetLastError = true)]
    static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);

    [DllImport(Shim, EntryPoint = "SystemNative_LStat", SetLastError = true)]
    static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
