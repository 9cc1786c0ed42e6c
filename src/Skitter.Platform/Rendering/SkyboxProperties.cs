namespace Skitter.Platform.Rendering;

/// <summary>Names of the skybox material's properties that the backend's sky reads.</summary>
public static class SkyboxProperties
{
    /// <summary>Float, 0 for the day sky and 1 for the night sky, blended in between.</summary>
    public const string Blend = "_Blend";

    public const string DayZenith = "_DayZenith";
    public const string DayHorizon = "_DayHorizon";
    public const string NightZenith = "_NightZenith";
    public const string NightHorizon = "_NightHorizon";
}
