using Skitter.Platform.Hosting;

namespace Skitter.Platform.Tweens;

/// <summary>Runs every live tween once per frame.</summary>
public sealed class TweenEngine
{
    private readonly Engine engine;

    internal TweenEngine(Engine engine) => this.engine = engine;

    internal void Advance()
    {
        _ = engine;
    }
}
