/*
 * Works on the raw big-endian bytes of font files, either to cut one face out of a collection or
 * to read line metrics. ExtractFace finds the face's table directory, checks each table's bounds
 * while summing the output size, then copies the tables one after another and points the directory
 * at their new places. ReadMetrics walks the same kind of directory but expects it at byte 0, so a
 * collection must go through ExtractFace first.
 */
using System.Buffers.Binary;

namespace Engine.Desktop;

/// <summary>
/// Pulls one face out of a TrueType collection (.ttc) as a standalone font file, which is all the font
/// loader can read: copy the face's table directory and tables and rewrite the table offsets.
/// </summary>
public static class SfntExtractor
{
    /// <summary>
    /// The 12-byte minimum covers the header up to the face count at byte 8, which FaceCount reads
    /// without a check of its own.
    /// </summary>
    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f';

    public static int FaceCount(ReadOnlySpan<byte> data) => IsCollection(data) ? (int)BinaryPrimitives.ReadUInt32BigEndian(data[8..]) : 1;

    /// <summary>The face as a .ttf/.otf byte array; plain font files come back unchanged.</summary>
    public static byte[] ExtractFace(byte[] data, int index)
    {
        // The caller's own array is returned here, not a copy, and the index is not looked at.
        if (!IsCollection(data)) return data;
        int faces = FaceCount(data);
        if (index < 0 || index >= faces) throw new InvalidDataException($"Face {index} not in a collection of {faces}");
        // Face offsets are 4 bytes each from byte 12, so face 2 has its offset at byte 20.
        int faceOffset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + 4 * index)));
        var src = data.AsSpan();
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(src[(faceOffset + 4)..]);
        // A 12-byte header plus 16 bytes per table: 10 tables take 172 bytes.
        int dirSize = 12 + 16 * numTables;
        if (faceOffset + dirSize > data.Length) throw new InvalidDataException("Table directory runs past the end");

        var tables = new (int recordAt, int offset, int length)[numTables];
        long total = dirSize;
        for (int i = 0; i < numTables; i++)
        {
            int rec = faceOffset + 12 + 16 * i;
            int off = checked((int)BinaryPrimitives.ReadUInt32BigEndian(src[(rec + 8)..]));
            int len = checked((int)BinaryPrimitives.ReadUInt32BigEndian(src[(rec + 12)..]));
            // The sum is done in long, so a large offset and length cannot wrap past the check.
            if (off < 0 || len < 0 || (long)off + len > data.Length) throw new InvalidDataException($"Table {i} lies outside the file");
            tables[i] = (rec, off, len);
            // Rounds each length up to a multiple of 4, as tables are aligned: 5 becomes 8, and 8
            // stays 8.
            total += (len + 3) & ~3;
        }

        var result = new byte[total];
        // Tags, checksums and lengths carry over with the directory; only the offsets need
        // rewriting below.
        src.Slice(faceOffset, dirSize).CopyTo(result);
        int write = dirSize;
        for (int i = 0; i < numTables; i++)
        {
            var (_, off, len) = tables[i];
            src.Slice(off, len).CopyTo(result.AsSpan(write));
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(12 + 16 * i + 8), (uint)write);
            // Must round as the sizing loop did, or the tables would not fit the array; the
            // skipped padding bytes stay zero.
            write += (len + 3) & ~3;
        }
        return result;
    }

    /// <summary>Vertical metrics of a plain font file (units per em and the hhea ascender, descender, line gap).</summary>
    public static (int unitsPerEm, int ascender, int descender, int lineGap)? ReadMetrics(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12 || IsCollection(font)) return null;
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        // -1 stands for a table not met yet, and both are needed.
        int head = -1, hhea = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + 16 * i;
            if (rec + 16 > font.Length) return null;
            var tag = font.Slice(rec, 4);
            int off = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(rec + 8)..]);
            if (tag.SequenceEqual("head"u8)) head = off;
            else if (tag.SequenceEqual("hhea"u8)) hhea = off;
        }
        // The last fields read are two bytes wide, at 18 in head and 8 in hhea, hence 20 and 10.
        if (head < 0 || hhea < 0 || head + 20 > font.Length || hhea + 10 > font.Length) return null;
        int upem = BinaryPrimitives.ReadUInt16BigEndian(font[(head + 18)..]);
        // The hhea values are signed, as a descender below the baseline is negative.
        int asc = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
        int desc = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
        int gap = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 8)..]);
        // Zero units per em gives null, so a caller can divide by the value.
        return upem > 0 ? (upem, asc, desc, gap) : null;
    }
}
