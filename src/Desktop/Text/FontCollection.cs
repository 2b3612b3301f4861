using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Desktop;

/// <summary>A font face's file in native memory, freed on dispose (the atlases keep nothing of it).</summary>
internal sealed unsafe class FontBytes(int length) : IDisposable
{
    public byte* Data { get; private set; } = (byte*)NativeMemory.Alloc((nuint)length);

    public int Length { get; } = length;

    public Span<byte> Span => new(Data, Length);

    public void Dispose()
    {
        NativeMemory.Free(Data);
        Data = null;
    }
}

/// <summary>
/// Reads one face of a font file as a standalone font file, since Raylib only reads the first font of a
/// file. From a TrueType/OpenType collection (.ttc) only the face's own tables are read and copied behind
/// a fresh table directory, so the rest of the collection is never loaded (the CJK collection is 20 MB,
/// one face of it 16 MB).
/// </summary>
internal static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    /// <exception cref="InvalidDataException">The collection or the face's directory is damaged.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static FontBytes ReadFace(string path, int index)
    {
        using SafeFileHandle file = File.OpenHandle(path);
        long fileLength = RandomAccess.GetLength(file);
        Span<byte> head = stackalloc byte[12];
        Read(file, head, 0, fileLength);
        if (BinaryPrimitives.ReadUInt32BigEndian(head) != CollectionTag)
        {
            if (fileLength > int.MaxValue)
                throw new InvalidDataException("font file is too large");
            var whole = new FontBytes((int)fileLength);
            Read(file, whole.Span, 0, fileLength);
            return whole;
        }
        uint faces = BinaryPrimitives.ReadUInt32BigEndian(head[8..]);
        if (index < 0 || index >= faces)
            throw new InvalidDataException("font collection has no face " + index);
        Span<byte> word = stackalloc byte[4];
        Read(file, word, 12 + (index * 4L), fileLength);
        long dir = BinaryPrimitives.ReadUInt32BigEndian(word);
        Read(file, head, dir, fileLength);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(head[4..]);
        int header = 12 + (tables * 16);
        byte[] records = new byte[header];
        Read(file, records, dir, fileLength);

        long size = header;
        for (int t = 0; t < tables; t++)
            size += (Read32(records, 12 + (t * 16) + 12) + 3) & ~3u;
        if (size > int.MaxValue)
            throw new InvalidDataException("font collection face " + index + " has a damaged table directory");
        var font = new FontBytes((int)size);
        try
        {
            Span<byte> output = font.Span;
            output.Clear();
            records.AsSpan(0, 12).CopyTo(output);
            int at = header;
            for (int t = 0; t < tables; t++)
            {
                int record = 12 + (t * 16);
                uint offset = Read32(records, record + 8), length = Read32(records, record + 12);
                records.AsSpan(record, 8).CopyTo(output[(12 + (t * 16))..]);
                BinaryPrimitives.WriteUInt32BigEndian(output[(12 + (t * 16) + 8)..], (uint)at);
                BinaryPrimitives.WriteUInt32BigEndian(output[(12 + (t * 16) + 12)..], length);
                Read(file, output.Slice(at, (int)length), offset, fileLength);
                at += (int)((length + 3) & ~3u);
            }
            return font;
        }
        catch
        {
            font.Dispose();
            throw;
        }
    }

    // Exactly the span's length at the offset, or the file is damaged.
    private static void Read(SafeFileHandle file, Span<byte> into, long offset, long fileLength)
    {
        if (offset < 0 || offset + into.Length > fileLength)
            throw new InvalidDataException("font file is truncated or has a table outside the file");
        while (!into.IsEmpty)
        {
            int n = RandomAccess.Read(file, into, offset);
            if (n <= 0)
                throw new InvalidDataException("font file is truncated");
            into = into[n..];
            offset += n;
        }
    }

    private static uint Read32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s[at..]);
}
