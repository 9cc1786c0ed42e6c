namespace Skitter.Game.Lighting;

/// <summary>A named event that fires once a day when the clock comes near its hour.</summary>
public sealed class EventInfo
{
    public string eventName = "";

    /// <summary>Hour of the day, 0 … 24.</summary>
    public float Time;

    public Action? Event;

    /// <summary>Whether it has fired this day.</summary>
    public bool executed;
}
