/*
 * Turns three sets of four colours, for ambient light, directional light and fog, into one
 * LightingPreset. Create passes each set through Day, which puts it on the same eight key times,
 * so a time changed there shifts all three together.
 */
using Skitter.Game.Lighting;
using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>
/// The colours of a day: a blue night, a rosy morning, a bright midday and a warm evening, over the day
/// fraction (0 midnight, 0.25 six o'clock, 0.5 noon, 0.75 six in the evening).
/// </summary>
public static class DayNightPreset
{
    private static readonly Color NightAmbient = Color.FromHex(0x1B2444);
    private static readonly Color MorningAmbient = Color.FromHex(0x8C7C8E);
    private static readonly Color MiddayAmbient = Color.FromHex(0xB4C4D8);
    private static readonly Color EveningAmbient = Color.FromHex(0x9A6E5E);

    private static readonly Color NightSun = Color.FromHex(0x2A3A6A);
    private static readonly Color MorningSun = Color.FromHex(0xFFB38A);
    private static readonly Color MiddaySun = Color.FromHex(0xFFF6E6);
    private static readonly Color EveningSun = Color.FromHex(0xFF8A4C);

    private static readonly Color NightFog = Color.FromHex(0x0E1530);
    private static readonly Color MorningFog = Color.FromHex(0xE2B9B0);
    private static readonly Color MiddayFog = Color.FromHex(0xB9D9F2);
    private static readonly Color EveningFog = Color.FromHex(0xE79A6A);

    /// <summary>
    /// Each call builds a new preset with its own three gradients; only the colours are shared.
    /// </summary>
    public static LightingPreset Create() => new()
    {
        AmbientColor = Day(NightAmbient, MorningAmbient, MiddayAmbient, EveningAmbient),
        DirectionalColor = Day(NightSun, MorningSun, MiddaySun, EveningSun),
        FogColor = Day(NightFog, MorningFog, MiddayFog, EveningFog),
    };

    /// <summary>
    /// Night sits at both 0 and 1, so the colour does not jump when the day wraps at midnight.
    /// Paired keys of one colour hold it: night until 0.2 (about 4:48) and again from 0.87 (about
    /// 20:53), midday from 0.4 to 0.64.
    /// </summary>
    private static Gradient Day(Color night, Color morning, Color midday, Color evening) => new(
        new GradientKey(0f, night),
        new GradientKey(0.2f, night),
        new GradientKey(0.28f, morning),
        new GradientKey(0.4f, midday),
        new GradientKey(0.64f, midday),
        new GradientKey(0.76f, evening),
        new GradientKey(0.87f, night),
        new GradientKey(1f, night));
}
