namespace Skitter.Platform.Audio;

/// <summary>The window applied to the samples before a spectrum is taken.</summary>
public enum FFTWindow
{
    Rectangular,
    Blackman,
}
