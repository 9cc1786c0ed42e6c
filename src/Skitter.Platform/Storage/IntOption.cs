using Skitter.Platform.Device;

namespace Skitter.Platform.Storage;

/// <summary>
/// A whole-number setting of the settings file with its default and allowed range (an on/off setting is the
/// range 0 … 1). Reading checks what the file holds: a value out of range is refused for the nearest good one, a
/// value of another kind for the default, each with one log line naming the key.
/// </summary>
public sealed record IntOption(string Key, int Default, int Min, int Max)
{
    /// <summary>An on/off setting kept as 1 or 0.</summary>
    public static IntOption Switch(string key, bool defaultOn) => new(key, defaultOn ? 1 : 0, 0, 1);

    public int Clamp(int value) => Math.Clamp(value, Min, Max);

    /// <summary>The value the file holds, checked; the default when it holds none.</summary>
    public int Read(SettingsStore settings, Log log)
    {
        if (settings.TryGetInt(Key, out var stored))
        {
            var good = Clamp(stored);
            if (good != stored) log.Warn($"Setting '{Key}' = {stored} is out of range; using {good}");
            return good;
        }
        if (settings.TryDescribe(Key, out var other))
        {
            log.Warn($"Setting '{Key}' = {other} is not a whole number; using {Default}");
        }
        return Default;
    }

    public bool ReadSwitch(SettingsStore settings, Log log) => Read(settings, log) != 0;

    /// <summary>Keeps the value, within the range; writes only what changed.</summary>
    public int Write(SettingsStore settings, int value)
    {
        var good = Clamp(value);
        if (!settings.TryGetInt(Key, out var stored) || stored != good) settings.SetInt(Key, good);
        return good;
    }

    public void WriteSwitch(SettingsStore settings, bool on) => Write(settings, on ? 1 : 0);
}
