using Skitter.Game.Core;
using Skitter.Platform.Scenes;

namespace Skitter.Game.World;

/// <summary>One pole of a span: its attachment point, its base and one connector per wire.</summary>
public sealed class Pole
{
    /// <summary>Connector i holds wire i.</summary>
    public List<SceneObject> connectors = new();
    /// <summary>Its world position is this pole's end of every span.</summary>
    public SceneObject? pole;
    public SceneObject? poleBase;
    /// <summary>The scale last applied to the base.</summary>
    public float poleScale;

    public void Init()
    {
        poleScale = DifficultyManager.poleScale;
        if (poleBase.IsAlive()) poleBase.Transform.LocalScale = new Vec3(poleScale, 1f, 1f);
    }

    public void RePositionConnectors(int connectorNum, Vec3 polePos) => connectors[connectorNum].Transform.Position = polePos;
}
