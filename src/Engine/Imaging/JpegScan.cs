namespace Engine;

/// <summary>The components and spectral / successive-approximation band one JPEG scan codes.</summary>
internal readonly record struct JpegScan(
    JpegComponent[] Components, int SpectralStart, int SpectralEnd, int ApproximationHigh, int ApproximationLow);
