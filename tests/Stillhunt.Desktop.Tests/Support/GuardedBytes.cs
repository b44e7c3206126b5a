using System.Runtime.InteropServices;

namespace Stillhunt.Desktop.Tests.Support;

/// <summary>
/// A copy of some bytes that ends exactly where readable memory ends: the pages after it are
/// reserved and unreadable, so code that reads past the end faults at once instead of reading
/// whatever lies next to an array. Off Linux it is an ordinary copy.
/// </summary>
internal sealed unsafe partial class GuardedBytes : IDisposable
{
    const int ProtNone = 0, ProtRead = 1, ProtWrite = 2, MapPrivate = 0x02, MapAnonymous = 0x20;
    // Reads run far past the end when a length field is wrong: fault anywhere in this much after it.
    const long Guard = 64L << 20;

    readonly byte[]? mPlain;
    readonly byte* mMapping;
    readonly long mMapped;
    readonly int mLength;

    public GuardedBytes(ReadOnlySpan<byte> bytes)
    {
        mLength = bytes.Length;
        if (!OperatingSystem.IsLinux())
        {
            mPlain = bytes.ToArray();
            return;
        }
        long page = Environment.SystemPageSize;
        long data = (bytes.Length + page - 1) / page * page;
        mMapped = data + Guard;
        mMapping = (byte*)Mmap(IntPtr.Zero, (nuint)mMapped, ProtNone, MapPrivate | MapAnonymous, -1, 0);
        if ((nint)mMapping == -1) throw new InvalidOperationException("mmap failed: " + Marshal.GetLastPInvokeError());
        if (data > 0 && Mprotect((IntPtr)mMapping, (nuint)data, ProtRead | ProtWrite) != 0)
            throw new InvalidOperationException("mprotect failed: " + Marshal.GetLastPInvokeError());
        bytes.CopyTo(new Span<byte>(mMapping + data - bytes.Length, bytes.Length));
    }

    public ReadOnlySpan<byte> Span => mPlain ?? new ReadOnlySpan<byte>(mMapping + (mMapped - Guard) - mLength, mLength);

    public void Dispose()
    {
        if (mMapping != null) Munmap((IntPtr)mMapping, (nuint)mMapped);
    }

    [LibraryImport("libc", EntryPoint = "mmap", SetLastError = true)]
    private static partial IntPtr Mmap(IntPtr address, nuint length, int protection, int flags, int fd, long offset);

    [LibraryImport("libc", EntryPoint = "mprotect", SetLastError = true)]
    private static partial int Mprotect(IntPtr address, nuint length, int protection);

    [LibraryImport("libc", EntryPoint = "munmap", SetLastError = true)]
    private static partial int Munmap(IntPtr address, nuint length);
}
