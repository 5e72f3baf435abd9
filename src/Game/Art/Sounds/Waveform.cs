namespace Mechapolis.Game.Art.Sounds;

/// <summary>The shape of one oscillator cycle.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
