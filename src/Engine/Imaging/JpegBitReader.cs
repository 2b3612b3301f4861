namespace Engine;

/// <summary>
/// Reads the entropy-coded bits of a JPEG scan: removes the 0x00 stuffed after each 0xFF and
/// stops at the next marker, feeding zero bits from there on for the look-ahead. A scan that takes
/// more than a few of those bits has run out of data and stops the decode (so damaged data ends in
/// an error or garbage pixels, never an out-of-range read or a picture made of nothing).
/// </summary>
internal ref struct JpegBitReader
{
    // The buffer looks up to 8 bytes ahead; past that, each zero byte fed is one the scan used.
    private const int MaxFedZeroBytes = 10;

    private readonly ReadOnlySpan<byte> data;
    private int position;
    private ulong buffer;
    private int count;
    private bool atMarker;
    private int fedZeroBytes;

    internal JpegBitReader(ReadOnlySpan<byte> data, int position)
    {
        this.data = data;
        this.position = position;
    }

    /// <summary>The first byte not taken into the bit buffer.</summary>
    internal readonly int Position => position;

    internal int Bits(int n)
    {
        if (count < n)
            Fill();
        int value = (int)(buffer >> (64 - n));
        buffer <<= n;
        count -= n;
        return value;
    }

    internal int Bit() => Bits(1);

    /// <summary>Reads an n-bit magnitude and sign-extends it as JPEG codes coefficient values.</summary>
    internal int Receive(int n)
    {
        if (n == 0)
            return 0;
        int value = Bits(n);
        return value < 1 << (n - 1) ? value - (1 << n) + 1 : value;
    }

    internal int Decode(JpegHuffmanTable table)
    {
        if (count < 16)
            Fill();
        int entry = table.Fast[(int)(buffer >> (64 - JpegHuffmanTable.FastBits))];
        if (entry != JpegHuffmanTable.NoEntry)
        {
            int length = entry >> 8;
            buffer <<= length;
            count -= length;
            return entry & 0xFF;
        }
        int code16 = (int)(buffer >> 48);
        for (int length = JpegHuffmanTable.FastBits + 1; length <= 16; length++)
        {
            int code = code16 >> (16 - length);
            if (code <= table.MaxCode[length])
            {
                buffer <<= length;
                count -= length;
                return table.Values[code + table.ValueOffset[length]];
            }
        }
        throw new InvalidPictureException("JPEG: invalid Huffman code");
    }

    /// <summary>Drops the partial byte and steps over the RSTn marker that must follow.</summary>
    internal void Restart()
    {
        int p = position;
        if (p >= data.Length || data[p] != 0xFF)
            throw new InvalidPictureException("JPEG: restart marker missing");
        while (p < data.Length && data[p] == 0xFF)
            p++;
        if (p >= data.Length || (data[p] & 0xF8) != 0xD0)
            throw new InvalidPictureException("JPEG: restart marker missing");
        position = p + 1;
        buffer = 0;
        count = 0;
        atMarker = false;
        fedZeroBytes = 0;
    }

    private void Fill()
    {
        while (count <= 56)
        {
            uint b = 0;
            if (atMarker || position >= data.Length)
            {
                if (++fedZeroBytes > MaxFedZeroBytes)
                    throw new InvalidPictureException("JPEG: scan data ends before its last block");
            }
            else
            {
                b = data[position];
                if (b != 0xFF)
                    position++;
                else if (position + 1 < data.Length && data[position + 1] == 0)
                    position += 2;
                else
                {
                    atMarker = true;
                    b = 0;
                }
            }
            buffer |= (ulong)b << (56 - count);
            count += 8;
        }
    }
}
