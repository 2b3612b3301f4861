using System.Buffers.Binary;

namespace Desktop;

/// <summary>
/// Takes one face out of a TrueType/OpenType collection (.ttc) as a standalone font file, since Raylib
/// only reads the first font of a file. The face's tables are copied behind a fresh table directory.
/// </summary>
internal static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> file) => file.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(file) == CollectionTag;

    /// <exception cref="InvalidDataException">The collection or the face's directory is damaged.</exception>
    public static byte[] ExtractFace(ReadOnlySpan<byte> file, int index)
    {
        uint faces = Read32(file, 8);
        if (index < 0 || index >= faces || 12 + ((long)faces * 4) > file.Length)
            throw new InvalidDataException("font collection has no face " + index);
        int dir = checked((int)Read32(file, 12 + (index * 4)));
        int tables = Read16(file, dir + 4);
        int header = 12 + (tables * 16);
        if (dir + header > file.Length)
            throw new InvalidDataException("font collection face " + index + " has a damaged table directory");

        long size = header;
        for (int t = 0; t < tables; t++)
        {
            uint length = Read32(file, dir + 12 + (t * 16) + 12);
            size += (length + 3) & ~3u;
        }
        var font = new byte[checked((int)size)];
        file.Slice(dir, 12).CopyTo(font);
        int at = header;
        for (int t = 0; t < tables; t++)
        {
            int record = dir + 12 + (t * 16);
            uint offset = Read32(file, record + 8), length = Read32(file, record + 12);
            if (offset + (long)length > file.Length)
                throw new InvalidDataException("font collection face " + index + " has a table outside the file");
            file.Slice(record, 8).CopyTo(font.AsSpan(12 + (t * 16)));
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12 + (t * 16) + 8), (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12 + (t * 16) + 12), length);
            file.Slice((int)offset, (int)length).CopyTo(font.AsSpan(at));
            at += (int)((length + 3) & ~3u);
        }
        return font;
    }

    private static uint Read32(ReadOnlySpan<byte> s, int at) =>
        at >= 0 && at + 4 <= s.Length ? BinaryPrimitives.ReadUInt32BigEndian(s[at..]) : throw new InvalidDataException("font file is truncated");

    private static int Read16(ReadOnlySpan<byte> s, int at) =>
        at >= 0 && at + 2 <= s.Length ? BinaryPrimitives.ReadUInt16BigEndian(s[at..]) : throw new InvalidDataException("font file is truncated");
}
