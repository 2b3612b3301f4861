using System.Buffers.Binary;

namespace Desktop;

/// <summary>
/// Reads how tall a font's line box is in ems (its horizontal header's ascent less descent over the units
/// per em). Raylib sizes a face by that line box, so two faces with different boxes drawn at one size
/// show letters of different sizes; the ratio of their boxes evens them out.
/// </summary>
internal static class FontMetrics
{
    private const uint Head = 0x68656164; // "head"
    private const uint Hhea = 0x68686561; // "hhea"

    /// <summary>Line box height in ems, or null when the face lacks readable tables.</summary>
    public static float? LineHeightInEms(ReadOnlySpan<byte> face)
    {
        int head = Table(face, Head), hhea = Table(face, Hhea);
        if (head < 0 || hhea < 0 || head + 20 > face.Length || hhea + 8 > face.Length)
            return null;
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(face[(head + 18)..]);
        int ascent = BinaryPrimitives.ReadInt16BigEndian(face[(hhea + 4)..]);
        int descent = BinaryPrimitives.ReadInt16BigEndian(face[(hhea + 6)..]);
        return unitsPerEm > 0 && ascent - descent > 0 ? (ascent - descent) / (float)unitsPerEm : null;
    }

    // The offset of a table in a standalone font file, or -1.
    private static int Table(ReadOnlySpan<byte> face, uint tag)
    {
        if (face.Length < 12)
            return -1;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(face[4..]);
        for (int t = 0; t < tables; t++)
        {
            int record = 12 + (t * 16);
            if (record + 16 > face.Length)
                return -1;
            if (BinaryPrimitives.ReadUInt32BigEndian(face[record..]) == tag)
            {
                uint offset = BinaryPrimitives.ReadUInt32BigEndian(face[(record + 8)..]);
                return offset < (uint)face.Length ? (int)offset : -1;
            }
        }
        return -1;
    }
}
