/*
 * Loads the whole library into memory, walks its section headers to each full symbol table, and
 * looks up every entry's name in the string table that section links to. Matching functions are
 * gathered in one dictionary, which is returned only when complete. The small readers at the end
 * decode little-endian fields at absolute file offsets.
 */
using System.Buffers.Binary;

namespace Hewstead.Raylib;

/// <summary>
/// Reads the addresses of named functions from a 64-bit little-endian ELF shared library's full symbol
/// table, including functions it keeps local (not exported). Null when the file or a name is missing.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;
    private const int SymbolSize = 24;

    public static Dictionary<string, ulong>? Read(string path, IReadOnlyCollection<string> names)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        // 64 bytes is the ELF64 header's length, so the fixed-offset reads below stay inside the
        // file; byte 4 must say 64-bit and byte 5 little-endian.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F'
            || file[4] != 2 || file[5] != 1) return null;
        ulong sectionsAt = U64(file, 0x28);
        int sectionSize = U16(file, 0x3A), sectionCount = U16(file, 0x3C);
        if (sectionSize < 64) return null;
        var found = new Dictionary<string, ulong>();
        for (int s = 0; s < sectionCount; s++)
        {
            ulong header = sectionsAt + (ulong)(s * sectionSize);
            if (header + 64 > (ulong)file.Length || U32(file, (int)header + 4) != SymbolTable) continue;
            ulong at = U64(file, (int)header + 24), size = U64(file, (int)header + 32);
            uint link = U32(file, (int)header + 40);
            ulong linkHeader = sectionsAt + (ulong)(link * sectionSize);
            if (at + size > (ulong)file.Length || link >= sectionCount || linkHeader + 64 > (ulong)file.Length) return null;
            ulong namesAt = U64(file, (int)linkHeader + 24), namesSize = U64(file, (int)linkHeader + 32);
            if (namesAt + namesSize > (ulong)file.Length) return null;
            // A partial last entry is ignored: a size of 50 yields entries at 0 and 24 only, as 48
            // + 24 exceeds 50.
            for (ulong sym = at; sym + SymbolSize <= at + size; sym += SymbolSize)
            {
                uint name = U32(file, (int)sym);
                if (name >= namesSize) continue;
                int start = (int)(namesAt + name), end = Array.IndexOf(file, (byte)0, start, (int)(namesSize - name));
                if (end < 0) continue;
                var text = System.Text.Encoding.ASCII.GetString(file, start, end - start);
                // The low four bits hold the symbol's type, 2 being a function; the binding bits
                // above are ignored, so local functions match. A repeated name keeps its last
                // value, which is relative to the library's load base.
                if (names.Contains(text) && (file[(int)sym + 4] & 0xF) == 2) found[text] = U64(file, (int)sym + 8);
            }
        }
        // Names must be distinct, since a repeated one would keep the counts from ever matching.
        return found.Count == names.Count ? found : null;
    }

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));
    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));
    private static ulong U64(byte[] b, ulong at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan((int)at));
    private static ulong U64(byte[] b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(at));
}
