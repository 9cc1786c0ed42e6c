using Skitter.Game.Player;
using Skitter.Platform.Hosting;

namespace Skitter.RenderBench;

/// <summary>
/// Keeps a started run going at its starting pace in a speed flash, so crows fall off instead of ending it: the
/// track streams for as long as the bench runs, however crowded it is.
/// </summary>
internal sealed class KeptRun
{
    private PlayerCollision? collision;
    private PlayerMovement? movement;
    private float pace;

    public void Keep(Engine engine)
    {
        if (collision is null || movement is null)
        {
            movement = engine.Scenes.FindActive<PlayerMovement>();
            collision = engine.Scenes.FindActive<PlayerCollision>();
            if (movement is null || collision is null || movement.forwardSpeed <= 0f) return;
            pace = movement.forwardSpeed;
        }
        collision.flashActivated = true;
        movement.forwardSpeed = movement.tempForwardSpeed = pace;
    }
}
