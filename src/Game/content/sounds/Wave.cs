namespace Game;

/// <summary>Oscillator shapes of the synthesiser; each starts its cycle at zero.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
}
