/*
 * Looks up named functions in a shared library by reading the whole file into memory and walking
 * its section headers. Each symbol table section leads through its link field to the string
 * section that holds its names, and function symbols whose name was asked for are collected with
 * their value. GlfwMouseHook compares those values with the loaded addresses of two exported
 * functions to place the others.
 */
using System.Buffers.Binary;

namespace Lawan.Engine.RaylibBackend;

// Reads the full symbol table of a 64-bit little-endian ELF shared library, the local symbols included.
internal static class ElfSymbols
{
    const int SymtabType = 2;
    const int FuncType = 2;

    /// <summary>The file offsets (st_value) of the named function symbols found in the file's symbol table;
    /// empty when the file is not a 64-bit ELF file or carries no symbol table.</summary>
    public static Dictionary<string, ulong> Functions(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] f;
        try { f = File.ReadAllBytes(path); }
        catch (IOException) { return found; }
        catch (UnauthorizedAccessException) { return found; }
        // 64 bytes is the size of the 64-bit ELF header, so the header reads below stay inside the
        // array. Byte 4 is the class (2 is 64-bit) and byte 5 the byte order (1 is little-endian).
        if (f.Length < 64 || f[0] != 0x7f || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1)
            return found;
        ulong shoff = U64(f, 0x28);
        int shentsize = U16(f, 0x3a), shnum = U16(f, 0x3c);
        if (shentsize < 64 || shoff == 0 || shoff + (ulong)(shentsize * shnum) > (ulong)f.Length) return found;
        for (int s = 0; s < shnum; s++)
        {
            int sh = (int)shoff + s * shentsize;
            if (U32(f, sh + 4) != SymtabType) continue;
            ulong off = U64(f, sh + 0x18), size = U64(f, sh + 0x20), entsize = U64(f, sh + 0x38);
            int link = (int)U32(f, sh + 0x28);
            if (entsize < 24 || link >= shnum || off + size > (ulong)f.Length) continue;
            int strSh = (int)shoff + link * shentsize;
            ulong strOff = U64(f, strSh + 0x18), strSize = U64(f, strSh + 0x20);
            if (strOff + strSize > (ulong)f.Length) continue;
            // A symbol is 24 bytes but the step is the table's own entry size; a partial entry at
            // the end is not read.
            for (ulong e = off; e + 24 <= off + size; e += entsize)
            {
                int at = (int)e;
                // The low four bits hold the type and the high ones the binding, so 0x12 (global)
                // and 0x02 (local) both pass as functions.
                if ((f[at + 4] & 0xf) != FuncType) continue;
                ulong name = U32(f, at);
                if (name >= strSize) continue;
                string n = Name(f, (int)(strOff + name), (int)(strOff + strSize));
                // When a name occurs twice, the later symbol replaces the earlier.
                if (names.Contains(n)) found[n] = U64(f, at + 8);
            }
        }
        return found;
    }

    /// <summary>
    /// Reads up to the terminating zero byte, or to the end of the string table when there is none.
    /// </summary>
    static string Name(byte[] f, int start, int end)
    {
        int stop = Array.IndexOf(f, (byte)0, start, end - start);
        return System.Text.Encoding.ASCII.GetString(f, start, (stop < 0 ? end : stop) - start);
    }

    static int U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16LittleEndian(f.AsSpan(at));
    static uint U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32LittleEndian(f.AsSpan(at));
    static ulong U64(byte[] f, int at) => BinaryPrimitives.ReadUInt64LittleEndian(f.AsSpan(at));
}
