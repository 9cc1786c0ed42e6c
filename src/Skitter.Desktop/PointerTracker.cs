namespace Skitter.Desktop;

/// <summary>
/// Turns the mouse's left button into the touch pointer. The pointer counts as held only while the button is down
/// and the window has focus, so a drag released outside the window or cut short by a focus change still ends;
/// a button still down when focus comes back must be let go before it presses again.
/// Positions change origin from the window's top-left (y down) to the engine's bottom-left (y up).
/// </summary>
public struct PointerTracker
{
    private bool awaitingRelease;

    public bool Held { get; private set; }

    public readonly record struct Frame(bool Down, bool Up, bool Held, Vec2 Position);

    public Frame Update(bool buttonDown, bool focused, Vec2 mouseTopLeft, int screenHeight)
    {
        if (!buttonDown) awaitingRelease = false;
        else if (!focused) awaitingRelease = true;
        var pressed = buttonDown && focused && !awaitingRelease;
        var down = pressed && !Held;
        var up = !pressed && Held;
        Held = pressed;
        return new Frame(down, up, pressed, ToEngine(mouseTopLeft, screenHeight));
    }

    public static Vec2 ToEngine(Vec2 topLeft, int screenHeight) => new(topLeft.X, screenHeight - topLeft.Y);
}
