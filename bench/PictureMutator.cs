/*
 * Turns a valid picture into a damaged one that keeps enough structure to get deep into a decoder.
 * Mutate picks the format by the PNG signature; either path splits the file into parts, applies
 * one to three random mutations to the list and writes it out again with lengths worked out
 * afresh. A false length is only noted during the mutations and patched into the finished bytes,
 * at a place the offset methods compute, so those must follow the same layout as the writers.
 * Every choice comes from the caller's Random, so the same seed file and random state give the
 * same result.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Bench;

/// <summary>
/// Mutates PNG and JPEG files along their structure, where decoders break: PNG chunk lengths, header
/// fields, chunk order, filter bytes inside the compressed rows, with CRCs mostly re-sealed so the damage
/// reaches the decoder; JPEG segment lengths, frame and scan headers, Huffman and quantisation tables,
/// markers inside the entropy data, and scans repeated many times.
/// </summary>
public static class PictureMutator
{
    private static ReadOnlySpan<byte> PngSignature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// The seed array itself is never written to: the readers copy slices out of it and Damage
    /// works on a clone, so one seed can serve many calls. Anything without the PNG signature is
    /// treated as JPEG.
    /// </summary>
    public static byte[] Mutate(byte[] seed, Random random) =>
        seed.AsSpan().StartsWith(PngSignature) ? MutatePng(seed, random) : MutateJpeg(seed, random);

    // ---- PNG ----

    private sealed class Chunk(string type, byte[] body)
    {
        /// <summary>
        /// Length and CRC are not kept here, as WritePng derives both from these two fields.
        /// </summary>
        public string Type = type;
        public byte[] Body = body;
    }

    /// <summary>
    /// Applies one to three mutations, which may build on each other. A case whose guard fails,
    /// such as an IDAT mutation when no IDAT is left, falls to the default and inserts a stray
    /// chunk instead.
    /// </summary>
    private static byte[] MutatePng(byte[] seed, Random random)
    {
        List<Chunk> chunks = ReadChunks(seed);
        int lieAt = -1;
        uint lie = 0;
        for (int n = random.Next(1, 4); n > 0; n--)
        {
            // Looked up again each round, because an earlier round may have removed, moved or
            // added chunks.
            Chunk? idat = chunks.Find(c => c.Type == "IDAT");
            switch (random.Next(8))
            {
                case 0:
                    // Notes a position, not a chunk: if later rounds insert or remove chunks, the
                    // false length lands on whichever chunk is there at the end. A second draw of
                    // this case replaces the first.
                    lieAt = random.Next(chunks.Count);
                    lie = random.Next(3) switch
                    {
                        0 => (uint)Math.Max(0, chunks[lieAt].Body.Length + random.Next(-4, 5)),
                        1 => 0,
                        _ => (uint)random.NextInt64(0, 1L << 32),
                    };
                    break;
                case 1:
                    MutateHeader(chunks.Find(c => c.Type == "IHDR"), random);
                    break;
                case 2 when idat != null:
                    idat.Body = Damage(idat.Body, random);
                    break;
                case 3 when idat != null:
                    // Split the image data over several chunks, maybe with an ancillary one between.
                    int at = random.Next(idat.Body.Length + 1);
                    // The tail must be copied before the body is cut. Ten bytes split at 4 give
                    // chunks of 4 and 6; a split at either end leaves one of them empty.
                    var second = new Chunk("IDAT", idat.Body[at..]);
                    idat.Body = idat.Body[..at];
                    int index = chunks.IndexOf(idat) + 1;
                    chunks.Insert(index, second);
                    // Inserting at the same index pushes the second half back, so the extra chunk
                    // ends up between the two halves.
                    if (random.Next(3) == 0)
                        chunks.Insert(index, new Chunk(random.Next(2) == 0 ? "tEXt" : "zzZz", RandomBytes(random, random.Next(16))));
                    break;
                // Needs two chunks so that a removal leaves at least one for case 0 to index.
                case 4 when chunks.Count > 1:
                    int a = random.Next(chunks.Count);
                    int b = random.Next(chunks.Count);
                    switch (random.Next(3))
                    {
                        case 0:
                            chunks.RemoveAt(a);
                            break;
                        case 1:
                            // The copy shares its body array with the first, so a later header
                            // mutation, which writes in place, shows in both.
                            chunks.Insert(b, new Chunk(chunks[a].Type, chunks[a].Body));
                            break;
                        default:
                            (chunks[a], chunks[b]) = (chunks[b], chunks[a]);
                            break;
                    }
                    break;
                case 5:
                    // Goes in right behind the first chunk, normally IHDR. The size runs from 0 to
                    // 897 bytes, past the 768 a full palette takes, and is often no multiple of 3:
                    // 1 * 3 * 5 / 2 gives 7.
                    chunks.Insert(Math.Min(1, chunks.Count), new Chunk(random.Next(2) == 0 ? "PLTE" : "tRNS", RandomBytes(random, random.Next(3) * 3 * random.Next(1, 300) / 2)));
                    break;
                case 6 when idat != null:
                    idat.Body = Recompress(idat.Body, random);
                    break;
                default:
                    chunks.Insert(random.Next(chunks.Count + 1), new Chunk(random.Next(2) == 0 ? "IDAT" : "IEND", RandomBytes(random, random.Next(4))));
                    break;
            }
        }
        // Nine files in ten get correct CRCs. A decoder that checks them would turn the rest away
        // before reaching the damage.
        byte[] png = WritePng(chunks, sealCrcs: random.Next(10) != 0);
        // A length that lies, written last so the other mutations cannot correct it.
        if (lieAt >= 0 && lieAt < chunks.Count)
            BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(ChunkOffset(chunks, lieAt)), lie);
        return png;
    }

    /// <summary>
    /// Changes one field of the 13-byte IHDR in place: width, height, bit depth, colour type, or
    /// one of the compression, filter and interlace bytes. The lists mix legal values with illegal
    /// ones, such as depth 3 or colour type 7. A missing header or one of another length is left as
    /// it is.
    /// </summary>
    private static void MutateHeader(Chunk? header, Random random)
    {
        if (header == null || header.Body.Length != 13)
            return;
        byte[] b = header.Body;
        switch (random.Next(5))
        {
            case 0:
                BinaryPrimitives.WriteUInt32BigEndian(b, (uint)Size(random));
                break;
            case 1:
                BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(4), (uint)Size(random));
                break;
            case 2:
                b[8] = (byte)new[] { 0, 1, 2, 4, 8, 16, 3, 32 }[random.Next(8)];
                break;
            case 3:
                b[9] = (byte)new[] { 0, 2, 3, 4, 6, 1, 7 }[random.Next(7)];
                break;
            default:
                b[10 + random.Next(3)] = (byte)random.Next(3);
                break;
        }
    }

    // Inflates the rows, damages filter bytes or samples, and deflates them again, so the damage passes zlib.
    private static byte[] Recompress(byte[] compressed, Random random)
    {
        byte[] raw;
        try
        {
            using var input = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
            using var output = new MemoryStream();
            input.CopyTo(output);
            raw = output.ToArray();
        }
        catch (InvalidDataException)
        {
            // An earlier mutation may already have broken the stream, in which case it stays as it
            // is.
            return compressed;
        }
        if (raw.Length == 0)
            return compressed;
        // Overwrites one to five bytes at random places. Half the values are below 8, close to the
        // filter types: 0 to 4 exist, 5 to 7 do not.
        for (int n = random.Next(1, 6); n > 0; n--)
            raw[random.Next(raw.Length)] = (byte)(random.Next(2) == 0 ? random.Next(8) : random.Next(256));
        // One time in four the rows come up at least a byte short; one time in four of the rest
        // they run 1 to 63 bytes long. The stream itself stays valid, so only the row count can
        // give it away.
        if (random.Next(4) == 0)
            raw = raw[..random.Next(raw.Length)];
        else if (random.Next(4) == 0)
            raw = [.. raw, .. RandomBytes(random, random.Next(1, 64))];
        using var packed = new MemoryStream();
        // The inner stream has to be disposed before ToArray, since that is when the last block
        // and the checksum are written.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest))
            z.Write(raw);
        return packed.ToArray();
    }

    /// <summary>
    /// Starts behind the 8-byte signature and steps over length, type, body and CRC, 12 bytes
    /// besides the body: an IHDR at 8 with 13 bytes puts the next chunk at 33. CRCs are not
    /// checked. A length that is cut off or has its top bit set, making it negative here, ends the
    /// reading with the chunks found so far.
    /// </summary>
    private static List<Chunk> ReadChunks(byte[] png)
    {
        var chunks = new List<Chunk>();
        for (int pos = 8; pos + 12 <= png.Length;)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos));
            if (length < 0 || pos + 12 + length > png.Length)
                break;
            chunks.Add(new Chunk(System.Text.Encoding.ASCII.GetString(png, pos + 4, 4), png[(pos + 8)..(pos + 8 + length)]));
            pos += 12 + length;
        }
        return chunks;
    }

    private static byte[] WritePng(List<Chunk> chunks, bool sealCrcs)
    {
        var png = new List<byte>(PngSignature.ToArray());
        Span<byte> word = stackalloc byte[4];
        foreach (var c in chunks)
        {
            BinaryPrimitives.WriteUInt32BigEndian(word, (uint)c.Body.Length);
            png.AddRange(word);
            // The CRC covers type and body but not the length, so patching a false length in
            // afterwards leaves the stored CRC matching these bytes.
            byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(c.Type), .. c.Body];
            png.AddRange(typed);
            BinaryPrimitives.WriteUInt32BigEndian(word, sealCrcs ? Engine.PngDecoder.Crc32(typed) : 0xDEADBEEF);
            png.AddRange(word);
        }
        return [.. png];
    }

    /// <summary>
    /// Where WritePng put the length field of the chunk at this index; the 8 and the 12 must follow
    /// its layout.
    /// </summary>
    private static int ChunkOffset(List<Chunk> chunks, int index)
    {
        int pos = 8;
        for (int i = 0; i < index; i++)
            pos += 12 + chunks[i].Body.Length;
        return pos;
    }

    // ---- JPEG ----

    private sealed class Segment(byte marker, byte[] body, byte[] entropy)
    {
        /// <summary>
        /// The marker is the byte after 0xFF, and the body leaves out the two length bytes, which
        /// WriteJpeg works out.
        /// </summary>
        public byte Marker = marker;
        public byte[] Body = body;

        /// <summary>The entropy-coded data after a scan header (empty for other segments).</summary>
        public byte[] Entropy = entropy;
    }

    /// <summary>
    /// The JPEG counterpart of MutatePng, with the same one to three rounds and the same late
    /// patch. With no readable segment it damages the raw bytes instead. The scans are gathered
    /// anew each round, and a case that needs one falls to the default when none is left.
    /// </summary>
    private static byte[] MutateJpeg(byte[] seed, Random random)
    {
        List<Segment> segments = ReadSegments(seed);
        if (segments.Count == 0)
            return Damage(seed, random);
        int lieAt = -1;
        int lie = 0;
        for (int n = random.Next(1, 4); n > 0; n--)
        {
            Segment pick = segments[random.Next(segments.Count)];
            List<Segment> scans = segments.FindAll(s => s.Marker == 0xDA);
            switch (random.Next(10))
            {
                case 0:
                    lieAt = random.Next(segments.Count);
                    // The length field counts its own two bytes, so a body of 15 is truly 17 and
                    // the near miss falls between 14 and 20.
                    lie = random.Next(2) == 0 ? segments[lieAt].Body.Length + 2 + random.Next(-3, 4) : random.Next(65536);
                    break;
                case 1:
                    MutateFrame(segments.Find(s => s.Marker is 0xC0 or 0xC1 or 0xC2), random);
                    break;
                case 2:
                    // The marker is drawn anew for each segment tested, so a table is taken with
                    // an even chance and otherwise passed over; the search can come back with
                    // nothing. The write below stays in the first 18 bytes, which in a Huffman
                    // segment hold the table's id, its 16 code counts and the first symbol.
                    Segment? table = segments.Find(s => s.Marker == (random.Next(2) == 0 ? 0xC4 : 0xDB));
                    if (table != null && table.Body.Length > 0)
                        table.Body[random.Next(Math.Min(table.Body.Length, 18))] = (byte)random.Next(256);
                    break;
                case 3 when scans.Count > 0:
                    Segment scan = scans[random.Next(scans.Count)];
                    if (scan.Body.Length > 0)
                        scan.Body[random.Next(scan.Body.Length)] = (byte)(random.Next(2) == 0 ? random.Next(64) : random.Next(256));
                    break;
                case 4 when scans.Count > 0:
                    Segment data = scans[random.Next(scans.Count)];
                    data.Entropy = DamageEntropy(data.Entropy, random);
                    break;
                case 5 when scans.Count > 0:
                    // The same scan over and over: the classic way to make a small file expensive.
                    Segment repeated = scans[random.Next(scans.Count)];
                    int index = segments.IndexOf(repeated);
                    // Adds 2 to 199 copies. Each has a body of its own because case 3 writes into
                    // bodies in place; the entropy data can be shared, since DamageEntropy returns
                    // a new array.
                    for (int k = random.Next(2, 200); k > 0; k--)
                        segments.Insert(index, new Segment(0xDA, (byte[])repeated.Body.Clone(), repeated.Entropy));
                    break;
                case 6:
                    // A restart interval (DRI) put anywhere among the segments, half the time as
                    // small as 0 to 3, where 0 means no restarts.
                    var interval = new byte[2];
                    BinaryPrimitives.WriteUInt16BigEndian(interval, (ushort)random.Next(random.Next(2) == 0 ? 4 : 65536));
                    segments.Insert(random.Next(segments.Count + 1), new Segment(0xDD, interval, []));
                    break;
                case 7 when segments.Count > 1:
                    int a = random.Next(segments.Count);
                    int b = random.Next(segments.Count);
                    if (random.Next(2) == 0)
                        segments.RemoveAt(a);
                    else
                        (segments[a], segments[b]) = (segments[b], segments[a]);
                    break;
                case 8:
                    // Gives a frame header the marker of another coding process, such as
                    // progressive for baseline, with its body unchanged. The draw may return the
                    // marker it already had.
                    if (pick.Marker is 0xC0 or 0xC1 or 0xC2 or 0xC3 or 0xC9)
                        pick.Marker = new byte[] { 0xC0, 0xC1, 0xC2, 0xC3, 0xC9 }[random.Next(5)];
                    else
                        pick.Body = Damage(pick.Body, random);
                    break;
                default:
                    pick.Body = Damage(pick.Body, random);
                    break;
            }
        }
        // One file in twenty ends without the end-of-image marker.
        byte[] jpeg = WriteJpeg(segments, random.Next(20) != 0);
        if (lieAt >= 0 && lieAt < segments.Count)
            BinaryPrimitives.WriteUInt16BigEndian(jpeg.AsSpan(SegmentOffset(segments, lieAt) + 2), (ushort)lie);
        return jpeg;
    }

    /// <summary>
    /// Changes one field of a frame header in place: height at byte 1, width at 3, component count
    /// at 5, precision at 0, or a component's sampling or table byte. Sizes are capped at 65535
    /// because Size can go up to 69999 and the fields hold 16 bits.
    /// </summary>
    private static void MutateFrame(Segment? frame, Random random)
    {
        if (frame == null || frame.Body.Length < 6)
            return;
        byte[] b = frame.Body;
        switch (random.Next(5))
        {
            case 0:
                BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(1), (ushort)Math.Min(65535, Size(random)));
                break;
            case 1:
                BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(3), (ushort)Math.Min(65535, Size(random)));
                break;
            case 2:
                b[5] = (byte)random.Next(5);
                break;
            case 3:
                b[0] = (byte)(random.Next(2) == 0 ? 12 : random.Next(256));
                break;
            default:
                // A sampling factor or quantisation table of one component.
                int at = 6 + 3 * random.Next((b.Length - 6) / 3) + 1 + random.Next(2);
                // With three components the body is 15 bytes, and the second component's sampling
                // and table bytes are 10 and 11. A body with no whole component can give a place
                // past its end, hence the test.
                if (at < b.Length)
                    b[at] = (byte)(random.Next(2) == 0 ? (random.Next(1, 5) << 4) | random.Next(1, 5) : random.Next(256));
                break;
        }
    }

    /// <summary>
    /// Cuts the scan data short, puts a marker inside it, adds random bytes behind it or flips one
    /// to four single bits. It never writes to the array it is given, which repeated scans may
    /// share.
    /// </summary>
    private static byte[] DamageEntropy(byte[] data, Random random)
    {
        switch (random.Next(4))
        {
            case 0:
                return data[..random.Next(data.Length + 1)];
            case 1:
                // A restart marker or a stuffed byte where none belongs.
                int at = random.Next(data.Length + 1);
                byte[] marker = random.Next(2) == 0 ? [0xFF, (byte)(0xD0 + random.Next(8))] : [0xFF, 0x00];
                return [.. data[..at], .. marker, .. data[at..]];
            case 2:
                return [.. data, .. RandomBytes(random, random.Next(1, 256))];
            default:
                byte[] flipped = (byte[])data.Clone();
                for (int n = random.Next(1, 5); n > 0 && flipped.Length > 0; n--)
                    flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                return flipped;
        }
    }

    /// <summary>
    /// Skips the two start bytes, then reads segments until the end marker, a byte that is not 0xFF
    /// or a length that does not fit. A length of 17 at position 2 gives a body of 15 bytes and
    /// goes on at 21. Whatever follows the stopping point is dropped.
    /// </summary>
    private static List<Segment> ReadSegments(byte[] jpeg)
    {
        var segments = new List<Segment>();
        int pos = 2;
        while (pos + 4 <= jpeg.Length && jpeg[pos] == 0xFF && jpeg[pos + 1] != 0xD9)
        {
            byte marker = jpeg[pos + 1];
            int length = BinaryPrimitives.ReadUInt16BigEndian(jpeg.AsSpan(pos + 2));
            if (length < 2 || pos + 2 + length > jpeg.Length)
                break;
            byte[] body = jpeg[(pos + 4)..(pos + 2 + length)];
            pos += 2 + length;
            int end = pos;
            if (marker == 0xDA)
            {
                // Scan data has no length, so it runs on to the next real marker. FF 00 is a
                // stuffed byte and FF D0 to FF D7 are restart markers; both belong to the data.
                while (end + 1 < jpeg.Length && !(jpeg[end] == 0xFF && jpeg[end + 1] != 0 && (jpeg[end + 1] & 0xF8) != 0xD0))
                    end++;
            }
            segments.Add(new Segment(marker, body, jpeg[pos..end]));
            pos = end;
        }
        return segments;
    }

    private static byte[] WriteJpeg(List<Segment> segments, bool withEnd)
    {
        var jpeg = new List<byte> { 0xFF, 0xD8 };
        foreach (var s in segments)
        {
            // The length always fits its two bytes: a body read from a file holds at most 65533
            // bytes, and no mutation lengthens one that is not empty.
            jpeg.AddRange([0xFF, s.Marker, (byte)((s.Body.Length + 2) >> 8), (byte)(s.Body.Length + 2)]);
            jpeg.AddRange(s.Body);
            jpeg.AddRange(s.Entropy);
        }
        if (withEnd)
            jpeg.AddRange([0xFF, 0xD9]);
        return [.. jpeg];
    }

    /// <summary>
    /// Where WriteJpeg put the 0xFF of this segment; the length field lies two bytes further on,
    /// which the caller adds.
    /// </summary>
    private static int SegmentOffset(List<Segment> segments, int index)
    {
        int pos = 2;
        for (int i = 0; i < index; i++)
            pos += 4 + segments[i].Body.Length + segments[i].Entropy.Length;
        return pos;
    }

    // ---- shared ----

    // Sizes near the real ones, near the limits and far beyond them.
    private static int Size(Random random) => random.Next(4) switch
    {
        0 => random.Next(1, 64),
        1 => random.Next(1, 4097),
        2 => 4096 + random.Next(-2, 3),
        _ => random.Next(0, 70000),
    };

    /// <summary>
    /// Returns a changed copy: cut short by at least one byte, a run of up to seven bytes set to
    /// 0xFF or 0, or one to four bytes overwritten. Empty input gives up to seven random bytes, as
    /// there is nothing to cut or overwrite.
    /// </summary>
    private static byte[] Damage(byte[] bytes, Random random)
    {
        if (bytes.Length == 0)
            return RandomBytes(random, random.Next(8));
        byte[] copy = (byte[])bytes.Clone();
        switch (random.Next(3))
        {
            case 0:
                return copy[..random.Next(copy.Length)];
            case 1:
                int start = random.Next(copy.Length);
                copy.AsSpan(start, Math.Min(copy.Length - start, random.Next(1, 8))).Fill(random.Next(2) == 0 ? (byte)0xFF : (byte)0);
                return copy;
            default:
                for (int n = random.Next(1, 5); n > 0; n--)
                    copy[random.Next(copy.Length)] = (byte)random.Next(256);
                return copy;
        }
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }
}
