using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Snapfit.Engine.Storage;

/// <summary>The few Linux calls that .NET's file API doesn't offer: open without following links or blocking, the kind of an open file, fdatasync.</summary>
internal static partial class UnixFile
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int Create = 0x40;
    public const int Exclusive = 0x80;
    public const int Append = 0x400;
    public const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    public const int NoSuchFile = 2;
    public const int NoDeviceOrAddress = 6; // a FIFO opened for writing without a reader
    public const int TooManyLinks = 40; // the last part of the path is a link and links are not followed

    public const int Regular = 0x8000;
    private const int TypeBits = 0xF000;

    private const int EmptyPath = 0x1000;
    private const uint TypeMask = 1;
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every architecture

    /// <summary>O_NOFOLLOW, the one flag whose value differs between the architectures we run on.</summary>
    public static readonly int NoFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    /// <summary>An open file, or null with the system's error number.</summary>
    public static SafeFileHandle? Open(string path, int flags, out int error)
    {
        var fd = OpenFile(path, flags | CloseOnExec, 0x1B6);
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>
    /// The type bits of an open file's mode (<see cref="Regular"/> for a regular file). A C library older than
    /// statx (glibc 2.28) can't tell: the file is taken for regular, as .NET's own open would.
    /// </summary>
    public static int KindOf(SafeFileHandle handle)
    {
        Span<byte> buffer = stackalloc byte[256];
        try
        {
            return StatX((int)handle.DangerousGetHandle(), "", EmptyPath, TypeMask, buffer) == 0
                ? BinaryPrimitives.ReadUInt16LittleEndian(buffer[ModeOffset..]) & TypeBits
                : 0;
        }
        catch (EntryPointNotFoundException)
        {
            return Regular;
        }
    }

    public static void FlushData(SafeFileHandle handle)
    {
        if (FDataSync((int)handle.DangerousGetHandle()) != 0)
        {
            throw Failure("fdatasync", Marshal.GetLastPInvokeError());
        }
    }

    public static IOException Failure(string path, int error) => new($"{path}: {Marshal.GetPInvokeErrorMessage(error)}", error);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatX(int directory, string path, int flags, uint mask, Span<byte> buffer);

    [LibraryImport("libc", EntryPoint = "fdatasync", SetLastError = true)]
    private static partial int FDataSync(int fd);
}
