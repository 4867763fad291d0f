using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Desktop;

/// <summary>
/// Finds a function a loaded Linux library has inside but does not export, by its entry in the file's
/// symbol table. The graphics library builds its window system in and exports only its own calls.
/// </summary>
internal static unsafe class LibrarySymbols
{
    private const uint SymbolTable = 2;
    private const int FunctionSymbol = 2;

    /// <summary>
    /// The address of <paramref name="name"/> in the library that exports <paramref name="exported"/>,
    /// or zero. The file is checked to be the one loaded: <paramref name="exported"/>'s own entry must
    /// give the address the loader gave it.
    /// </summary>
    public static IntPtr Find(IntPtr library, string exported, string name)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(library, exported, out var known)) return 0;
        try
        {
            DlInfo info;
            if (dladdr(known, &info) == 0 || info.FileName == 0 || info.Base == 0) return 0;
            var path = Marshal.PtrToStringUTF8(info.FileName);
            if (path is null) return 0;
            using var file = File.OpenHandle(path);
            var found = Values(file, exported, name);
            if (found is not var (ofExported, ofName) || ofExported == 0 || ofName == 0) return 0;
            return info.Base + (nint)ofExported == known ? info.Base + (nint)ofName : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException
                                  or EntryPointNotFoundException or ArgumentOutOfRangeException or OverflowException)
        {
            return 0;
        }
    }

    // the values of two function symbols in a 64-bit little-endian ELF file's symbol table; only the
    // headers and the table are read, not the whole library
    private static (ulong, ulong)? Values(SafeFileHandle elf, string a, string b)
    {
        var head = Read(elf, 0, 64);
        if (head[0] != 0x7F || head[1] != (byte)'E' || head[2] != (byte)'L' || head[3] != (byte)'F' || head[4] != 2 || head[5] != 1) return null;
        long at = (long)BinaryPrimitives.ReadUInt64LittleEndian(head.AsSpan(0x28));
        int entry = BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(0x3A));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(0x3C));
        if (entry < 64) return null;
        var sections = Read(elf, at, checked(entry * count));
        for (int i = 0; i < count; i++)
        {
            var s = sections.AsSpan(i * entry, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(s[4..]) != SymbolTable) continue;
            var names = sections.AsSpan(checked((int)BinaryPrimitives.ReadUInt32LittleEndian(s[40..]) * entry), 64);
            var syms = Read(elf, (long)BinaryPrimitives.ReadUInt64LittleEndian(s[24..]), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(s[32..])));
            var strings = Read(elf, (long)BinaryPrimitives.ReadUInt64LittleEndian(names[24..]), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(names[32..])));
            ulong va = 0, vb = 0;
            for (int k = 0; k + 24 <= syms.Length; k += 24)
            {
                var sym = syms.AsSpan(k, 24);
                if ((sym[4] & 0xF) != FunctionSymbol) continue;
                var rest = strings.AsSpan((int)BinaryPrimitives.ReadUInt32LittleEndian(sym));
                var symName = rest[..Math.Max(0, rest.IndexOf((byte)0))];
                if (Is(symName, a)) va = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                else if (Is(symName, b)) vb = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            }
            return (va, vb);
        }
        return null;
    }

    private static byte[] Read(SafeFileHandle file, long offset, int length)
    {
        var bytes = new byte[length];
        if (RandomAccess.Read(file, bytes, offset) != length) throw new IOException("The library file ends early");
        return bytes;
    }

    private static bool Is(ReadOnlySpan<byte> ascii, string name)
    {
        if (ascii.Length != name.Length) return false;
        for (int i = 0; i < ascii.Length; i++) if (ascii[i] != name[i]) return false;
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr Base;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [DllImport("libc.so.6")]
    private static extern int dladdr(IntPtr address, DlInfo* info);
}
