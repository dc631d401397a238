using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Gameplay.Presents.Content;

/// <summary>The confetti bursts the mini-games celebrate with, sized to the model they stand in.</summary>
internal static partial class PresentModels
{
    // The shared burst is tuned for a screen-sized scene; a model's few units want it scaled down,
    // speeds and paper sizes alike (both follow the object's scale).
    private static ConfettiExplosionController ConfettiBurst(PresentModelBuilder m, string name, Vector3 at, SceneObject parent, float scale)
    {
        var obj = m.Empty(name, at, parent: parent);
        obj.Transform.LocalScale = new Vector3(scale);
        ConfettiExplosionTemplate.Build(obj);
        return obj.Get<ConfettiExplosionController>()!;
    }
}
