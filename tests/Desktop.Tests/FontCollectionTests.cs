/*
 * Builds a small two-face font collection byte by byte, writes it to a temporary file and reads a
 * face back through FontCollection.ReadFace. A good face must stand alone as a font, with table
 * offsets counted from its own start; a damaged collection must end in InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;
using Desktop;

namespace Desktop.Tests;

/// <summary>One face read out of a font collection as a standalone font file, and damaged collections refused.</summary>
public sealed class FontCollectionTests : IDisposable
{
    /// <summary>
    /// The name is unique to each test case, so cases never meet on the same file.
    /// </summary>
    private readonly string path = Path.Combine(Path.GetTempPath(), "font-collection-" + Guid.NewGuid().ToString("N") + ".ttc");

    public void Dispose() => File.Delete(path);

    [Fact]
    public void A_face_of_a_collection_comes_out_with_its_own_tables_and_offsets_from_its_start()
    {
        File.WriteAllBytes(path, Collection(("head", "AAAA"), ("cmap", "BBBBBB")));

        byte[] onDisk = File.ReadAllBytes(path);

        using (FontBytes face = FontCollection.ReadFace(path, 1))
        {
            // The bytes are copied out while the face is still open, because the span belongs to
            // it.
            byte[] font = face.Span.ToArray();
            // The table count sits at offset 4, big-endian. Face 0 has one table and face 1 has
            // two, so this also shows that the right face was read.
            Assert.Equal(2, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)));
            Assert.Equal("head:AAAA|cmap:BBBBBB", string.Join("|", Tables(font)));
        }
        // The directory is written over the face's own copy of the file's first page, never into the file.
        Assert.Equal(onDisk, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_single_font_file_comes_out_whole()
    {
        // The first four bytes are not the ttcf tag, so the file counts as a single font and must
        // come back byte for byte.
        byte[] single = [0, 1, 0, 0, 0, 0, 7, 7, 7, 7, 7, 7, 1, 2, 3];
        File.WriteAllBytes(path, single);

        using FontBytes face = FontCollection.ReadFace(path, 0);

        Assert.Equal(single, face.Span.ToArray());
    }

    [Theory]
    [InlineData("no such face")]
    [InlineData("table outside the file")]
    [InlineData("cut short")]
    [InlineData("table inside the directory")]
    public void A_damaged_collection_is_refused_as_invalid_data(string damage)
    {
        byte[] file = Collection(("head", "AAAA"), ("cmap", "BBBBBB"));
        int face = 1;
        switch (damage)
        {
            case "no such face":
                // The collection holds only faces 0 and 1.
                face = 5;
                break;
            case "table outside the file":
                // The second face's cmap record (after its 12-byte header and the head record) points past the end.
                int dir = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(16));
                // The second directory starts at 48, so the cmap record is at 76 and its offset
                // field at 84. An offset equal to the file length puts all six bytes of the table
                // past the end.
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(dir + 12 + 16 + 8), (uint)file.Length);
                break;
            case "table inside the directory":
                // The face's directory will stand at the file's start, over a table starting there.
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan((int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(16)) + 12 + 8), 0);
                break;
            default:
                // The file is 103 bytes long and cmap fills 97 to 102, so dropping three bytes
                // cuts into the last table while both directories stay whole.
                file = file[..^3];
                break;
        }
        File.WriteAllBytes(path, file);

        Assert.Throws<InvalidDataException>(() => FontCollection.ReadFace(path, face));
    }

    // A collection of two faces: face 0 has one dummy table, face 1 the given ones; the tables follow the directories.
    private static byte[] Collection(params (string Tag, string Data)[] tables)
    {
        var file = new List<byte>();
        void U32(uint v) => file.AddRange([(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v]);
        void U16(int v) => file.AddRange([(byte)(v >> 8), (byte)v]);
        // The collection header takes 12 bytes and two 4-byte face offsets, which makes 20. The
        // first directory is a 12-byte header and one 16-byte record, so the second starts at 48.
        int dir0 = 20, dir1 = dir0 + 12 + 16;
        // With two tables the data starts at 48 + 12 + 32 = 92.
        int data = dir1 + 12 + (tables.Length * 16);
        file.AddRange("ttcf"u8.ToArray());
        U32(0x00010000);
        U32(2);
        U32((uint)dir0);
        U32((uint)dir1);
        foreach ((int dir, (string Tag, string Data)[] faceTables) in new[] { (dir0, new[] { ("post", "Z") }), (dir1, tables) })
        {
            U32(0x00010000);
            U16(faceTables.Length);
            U16(0);
            U16(0);
            U16(0);
            foreach ((string tag, string content) in faceTables)
            {
                file.AddRange(Encoding.ASCII.GetBytes(tag));
                U32(0);
                U32((uint)data);
                U32((uint)content.Length);
                // This running offset holds only if the contents are appended below in the same
                // order as the records: the dummy table first, then the given ones.
                data += content.Length;
            }
        }
        foreach (string content in new[] { "Z" }.Concat(tables.Select(t => t.Data)))
            file.AddRange(Encoding.ASCII.GetBytes(content));
        return [.. file];
    }

    /// <summary>
    /// Follows the directory as a font reader would, taking offsets from the start of the array;
    /// offsets still counted from the collection's start would pick out the wrong bytes.
    /// </summary>
    private static IEnumerable<string> Tables(byte[] font)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int t = 0; t < count; t++)
        {
            int record = 12 + (t * 16);
            string tag = Encoding.ASCII.GetString(font, record, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
            yield return tag + ":" + Encoding.ASCII.GetString(font, offset, length);
        }
    }
}
