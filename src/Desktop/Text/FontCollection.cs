using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
using Microsoft.Win32.SafeHandles;

namespace Desktop;

/// <summary>
/// A font face as a standalone font file in memory, released on dispose (the atlases keep nothing of it). The
/// file is mapped copy-on-write, so only the pages a rasteriser reads are loaded, and a collection's face
/// gets its own table directory written over the start of the mapping (its tables' offsets count from the
/// file's start, so they stay as they are); that page alone becomes the process's own.
/// </summary>
internal sealed unsafe class FontBytes : IDisposable
{
    private readonly MemoryMappedFile file;
    private readonly MemoryMappedViewAccessor view;

    public FontBytes(string path, int length)
    {
        file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.CopyOnWrite);
        view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.CopyOnWrite);
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        Data = start + view.PointerOffset;
        Length = length;
    }

    public byte* Data { get; private set; }

    public int Length { get; }

    public Span<byte> Span => new(Data, Length);

    public void Dispose()
    {
        if (Data == null)
            return;
        Data = null;
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        file.Dispose();
    }
}

/// <summary>
/// Reads one face of a font file as a standalone font file, since Raylib only reads the first font of a
/// file. Of a TrueType/OpenType collection (.ttc) the face's own table directory is put at the start, so
/// Raylib finds that face; the rest of the collection (20 MB for the CJK one, 16 MB of it this face's) is
/// read from the file only where the rasteriser looks.
/// </summary>
internal static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    /// <exception cref="InvalidDataException">The collection or the face's directory is damaged.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static FontBytes ReadFace(string path, int index)
    {
        byte[] records;
        long fileLength;
        using (SafeFileHandle handle = File.OpenHandle(path))
        {
            fileLength = RandomAccess.GetLength(handle);
            Span<byte> head = stackalloc byte[12];
            Read(handle, head, 0, fileLength);
            if (fileLength > int.MaxValue)
                throw new InvalidDataException("font file is too large");
            if (BinaryPrimitives.ReadUInt32BigEndian(head) != CollectionTag)
                return new FontBytes(path, (int)fileLength);
            uint faces = BinaryPrimitives.ReadUInt32BigEndian(head[8..]);
            if (index < 0 || index >= faces)
                throw new InvalidDataException("font collection has no face " + index);
            Span<byte> word = stackalloc byte[4];
            Read(handle, word, 12 + (index * 4L), fileLength);
            long dir = BinaryPrimitives.ReadUInt32BigEndian(word);
            Read(handle, head, dir, fileLength);
            int tables = BinaryPrimitives.ReadUInt16BigEndian(head[4..]);
            records = new byte[12 + (tables * 16)];
            Read(handle, records, dir, fileLength);
        }
        // Every table lies in the file and past the directory that will stand at its start.
        for (int record = 12; record < records.Length; record += 16)
        {
            uint offset = Read32(records, record + 8), length = Read32(records, record + 12);
            if (offset + (long)length > fileLength)
                throw new InvalidDataException("font file is truncated or has a table outside the file");
            if (offset < records.Length)
                throw new InvalidDataException("font collection face " + index + " has a table inside its directory");
        }
        var font = new FontBytes(path, (int)fileLength);
        records.CopyTo(font.Span);
        return font;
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
