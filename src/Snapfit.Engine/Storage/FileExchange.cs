using System.Runtime.InteropServices;

namespace Snapfit.Engine.Storage;

/// <summary>Swaps two names in one step where the system can (Linux 3.15 on), so neither is ever missing.</summary>
internal static partial class FileExchange
{
    private const int CurrentDirectory = -100;
    private const uint Exchange = 2;
    private const int InvalidArgument = 22;
    private const int NotImplemented = 38;
    private const int NotSupported = 95;

    private static bool unsupported = !OperatingSystem.IsLinux();

    /// <summary>False when the swap could not be made, for instance because the second file does not exist yet.</summary>
    public static bool TryExchange(string first, string second)
    {
        if (unsupported)
        {
            return false;
        }

        try
        {
            if (RenameAt2(CurrentDirectory, first, CurrentDirectory, second, Exchange) == 0)
            {
                return true;
            }

            // A kernel or file system that can't swap says so the same way every time: stop asking. Any other
            // failure (the second file missing, say) is left to the plain rename.
            unsupported = Marshal.GetLastPInvokeError() is InvalidArgument or NotImplemented or NotSupported;
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unsupported = true;
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "renameat2", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int RenameAt2(int oldDirectory, string oldPath, int newDirectory, string newPath, uint flags);
}
