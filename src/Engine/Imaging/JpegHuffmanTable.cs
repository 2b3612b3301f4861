namespace Engine;

/// <summary>
/// One canonical JPEG Huffman table: codes of up to <see cref="FastBits"/> bits resolve with a
/// single lookup, longer ones walk the per-length code limits.
/// </summary>
internal sealed class JpegHuffmanTable
{
    internal const int FastBits = 9;
    internal const ushort NoEntry = 0xFFFF;

    /// <summary>Indexed by the next <see cref="FastBits"/> bits: code length in the high byte, symbol in the low one.</summary>
    internal ushort[] Fast { get; } = new ushort[1 << FastBits];

    /// <summary>Largest code of each length (1..16), or -1 when there is none.</summary>
    internal int[] MaxCode { get; } = new int[17];

    /// <summary>Added to a code of a given length to find its symbol's index.</summary>
    internal int[] ValueOffset { get; } = new int[17];

    internal byte[] Values { get; } = new byte[256];

    /// <summary>Builds the table from the 16 code-length counts and the symbols that follow them.</summary>
    internal void Build(ReadOnlySpan<byte> counts, ReadOnlySpan<byte> symbols)
    {
        Fast.AsSpan().Fill(NoEntry);
        Values.AsSpan().Clear();
        symbols.CopyTo(Values);
        int code = 0;
        int k = 0;
        for (int length = 1; length <= 16; length++)
        {
            int n = counts[length - 1];
            ValueOffset[length] = k - code;
            if (code + n > 1 << length)
                throw new InvalidPictureException("JPEG: Huffman table has more codes than fit");
            for (int i = 0; i < n; i++, code++, k++)
            {
                if (length <= FastBits)
                {
                    int shift = FastBits - length;
                    Fast.AsSpan(code << shift, 1 << shift).Fill((ushort)((length << 8) | Values[k]));
                }
            }
            MaxCode[length] = n > 0 ? code - 1 : -1;
            code <<= 1;
        }
    }
}
