using System.Runtime.InteropServices;

namespace Quelt.Engine.Desktop.Drawing.Counting;

/// <summary>
/// Counts the calls into OpenGL by handing out, for each of its functions, a stub that adds one to a counter and jumps on
/// to the real function. The stub touches no register that carries arguments, so it suits every signature. Only on
/// 64-bit x86 Linux; elsewhere the functions are handed out as they are, and nothing is counted.
/// </summary>
internal static unsafe class GlCallCounter
{
    private const int StubBytes = 32;
    private const int PageBytes = 64 * 1024;
    private const int ReadWriteExecute = 7;
    private const int PrivateAnonymous = 0x22;

    private static readonly long* Counter = (long*)NativeMemory.AllocZeroed(sizeof(long));
    private static byte* page;
    private static int used = PageBytes;

    public static bool CanCount =>
        OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64;

    /// <summary>Calls made through the functions that <see cref="Counting"/> found, since the process began.</summary>
    public static long Calls => *Counter;

    public static Func<string, nint> Counting(Func<string, nint> find) =>
        CanCount ? name => find(name) is var function and not 0 ? Stub(function) : 0 : find;

    private static nint Stub(nint function)
    {
        if (used + StubBytes > PageBytes)
        {
            page = Map();
            used = 0;
        }
        var stub = page + used;
        used += StubBytes;
        // mov rax, counter; lock inc qword [rax]; mov rax, function; jmp rax
        stub[0] = 0x48;
        stub[1] = 0xB8;
        *(long**)(stub + 2) = Counter;
        (stub[10], stub[11], stub[12], stub[13]) = (0xF0, 0x48, 0xFF, 0x00);
        stub[14] = 0x48;
        stub[15] = 0xB8;
        *(nint*)(stub + 16) = function;
        (stub[24], stub[25]) = (0xFF, 0xE0);
        return (nint)stub;
    }

    private static byte* Map()
    {
        var mmap = (delegate* unmanaged<void*, nuint, int, int, int, nint, void*>)
            NativeLibrary.GetExport(NativeLibrary.GetMainProgramHandle(), "mmap");
        var mapped = mmap(null, PageBytes, ReadWriteExecute, PrivateAnonymous, -1, 0);
        if (mapped == (void*)-1)
            throw new InvalidOperationException("No memory for counting the calls into OpenGL.");
        return (byte*)mapped;
    }
}
