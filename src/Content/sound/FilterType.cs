/*
 * Selects the filter response that callers ask `Strike.Noise` to apply.
 */
namespace CastleFling.Content.Sound;

public enum FilterType
{
    LowPass,
    HighPass,
    BandPass,
}
