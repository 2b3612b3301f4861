namespace Engine;

/// <summary>One colour component of a JPEG frame and the coefficients decoded for it so far.</summary>
internal sealed class JpegComponent(int id, int horizontal, int vertical, int quantTable)
{
    internal int Id { get; } = id;

    /// <summary>Horizontal sampling factor: blocks per MCU across.</summary>
    internal int H { get; } = horizontal;

    /// <summary>Vertical sampling factor: blocks per MCU down.</summary>
    internal int V { get; } = vertical;

    internal int QuantTable { get; } = quantTable;

    /// <summary>Stored blocks per row, padded to whole MCUs.</summary>
    internal int BlocksPerLine { get; set; }

    internal int BlocksPerColumn { get; set; }

    /// <summary>Blocks that cover the component's own samples: the extent of a scan of this component alone.</summary>
    internal int CoveredBlocksPerLine { get; set; }

    internal int CoveredBlocksPerColumn { get; set; }

    /// <summary>64 coefficients per block in natural order, block rows top to bottom.</summary>
    internal short[] Coefficients { get; set; } = [];

    internal int DcPredictor { get; set; }

    internal JpegHuffmanTable? DcTable { get; set; }

    internal JpegHuffmanTable? AcTable { get; set; }
}
