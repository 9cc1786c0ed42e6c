using Skitter.Platform.Hosting;
using Skitter.Platform.Storage;

namespace Skitter.Game.Core;

/// <summary>
/// The accessibility settings, kept in the settings file and read once per application: reduced motion,
/// high-contrast dangers, pick-ups told apart by shape, the interface scale and the assist mode. They live
/// among the application's services, so every scene sees a change at once.
/// </summary>
public sealed class AccessOptions
{
    public static readonly IntOption ReducedMotionOption = IntOption.Switch("ReducedMotion", defaultOn: false);
    public static readonly IntOption HighContrastOption = IntOption.Switch("HighContrastDangers", defaultOn: false);
    public static readonly IntOption PickupShapesOption = IntOption.Switch("PickupShapes", defaultOn: false);
    public static readonly IntOption InterfaceScaleOption = new("InterfaceScale", 100, 80, 150);
    public static readonly IntOption AssistModeOption = IntOption.Switch("AssistMode", defaultOn: false);

    /// <summary>The interface scales offered, in percent.</summary>
    public static readonly int[] InterfaceScales = { 80, 90, 100, 110, 120, 130, 140, 150 };

    /// <summary>The index of the offered scale nearest <paramref name="percent"/>.</summary>
    public static int NearestScale(int percent)
    {
        var best = 0;
        for (var i = 1; i < InterfaceScales.Length; i++)
            if (Math.Abs(InterfaceScales[i] - percent) < Math.Abs(InterfaceScales[best] - percent)) best = i;
        return best;
    }

    /// <summary>How fast an assisted run goes, against a normal one.</summary>
    public const float AssistSpeedFactor = 0.8f;

    private readonly SettingsStore settings;
    private bool reducedMotion;
    private bool highContrast;
    private bool pickupShapes;
    private int interfaceScale;
    private bool assistMode;

    private AccessOptions(Engine engine)
    {
        settings = engine.Storage.Settings;
        var log = engine.Log;
        reducedMotion = ReducedMotionOption.ReadSwitch(settings, log);
        highContrast = HighContrastOption.ReadSwitch(settings, log);
        pickupShapes = PickupShapesOption.ReadSwitch(settings, log);
        interfaceScale = InterfaceScaleOption.Read(settings, log);
        assistMode = AssistModeOption.ReadSwitch(settings, log);
    }

    /// <summary>The options of <paramref name="engine"/>'s application, read from its settings on first use.</summary>
    public static AccessOptions Of(Engine engine)
    {
        var services = GameServices.ApplicationOf(engine);
        var options = services.Get<AccessOptions>();
        if (options is null)
        {
            options = new AccessOptions(engine);
            services.Set(options);
        }
        return options;
    }

    /// <summary>No screen shake, calmer wind streaks, a still title.</summary>
    public bool ReducedMotion
    {
        get => reducedMotion;
        set
        {
            reducedMotion = value;
            ReducedMotionOption.WriteSwitch(settings, value);
        }
    }

    /// <summary>Crows drawn in a colour and outline that stand out on any ground.</summary>
    public bool HighContrastDangers
    {
        get => highContrast;
        set
        {
            highContrast = value;
            HighContrastOption.WriteSwitch(settings, value);
        }
    }

    /// <summary>Each pick-up kind carries a badge of its own shape, not only its own colour.</summary>
    public bool PickupShapes
    {
        get => pickupShapes;
        set
        {
            pickupShapes = value;
            PickupShapesOption.WriteSwitch(settings, value);
        }
    }

    /// <summary>The size of the whole interface in percent (80 … 150).</summary>
    public int InterfaceScale
    {
        get => interfaceScale;
        set => interfaceScale = InterfaceScaleOption.Write(settings, value);
    }

    /// <summary>Runs started from now go at <see cref="AssistSpeedFactor"/> of the speed and are marked as assisted.</summary>
    public bool AssistMode
    {
        get => assistMode;
        set
        {
            assistMode = value;
            AssistModeOption.WriteSwitch(settings, value);
        }
    }
}
