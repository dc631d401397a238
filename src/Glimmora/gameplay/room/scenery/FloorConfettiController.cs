using Corvanta.Core;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>Scattered confetti on the floor: each showing gives every piece a colour drawn from the materials.</summary>
public sealed class FloorConfettiController : FloorEnvironmentController
{
    /// <summary>The confetti pieces.</summary>
    public List<Renderer> Renderers = new();

    /// <summary>The colours the pieces are drawn from.</summary>
    public List<Material> MaterialsToUse = new();

    /// <summary>The centre the thinning command measures from.</summary>
    public SceneObject? DeletingCenterGo;

    /// <summary>The distance over which the thinning probability goes from near to far.</summary>
    public float DeletingRadius = 10f;

    /// <summary>The chance a piece at the centre is removed by the thinning command.</summary>
    public float ObjectDeleteProbabilityNearCenter;

    /// <summary>The chance a piece at <see cref="DeletingRadius"/> or beyond is removed.</summary>
    public float ObjectDeleteProbabilityFarFromCenter;

    /// <summary>One random material per piece (one draw per piece).</summary>
    public override void RandomizeContent()
    {
        if (MaterialsToUse.Count == 0) return;
        foreach (var renderer in Renderers)
        {
            if (renderer is not MeshRenderer mesh) continue;
            var material = ArrayUtils.GetRandom(MaterialsToUse);
            if (material != null) mesh.Material = material;
        }
    }

    /// <summary>Designer command: every renderer below the object, inactive ones too.</summary>
    public void FindChildRenderers()
    {
        Renderers.Clear();
        SceneObject.FindAllOnSelfOrBelow(Renderers, includeInactive: true);
    }

    /// <summary>
    /// Designer command that thins the confetti for good: each piece is removed (or its ribbon, when
    /// its parent is one) with a chance growing from the near to the far probability with distance.
    /// </summary>
    public void DeleteSomeObjects()
    {
        var centre = DeletingCenterGo?.Transform.Position ?? SceneObject.Transform.Position;
        for (int i = Renderers.Count - 1; i >= 0; i--)
        {
            var renderer = Renderers[i];
            if (renderer == null || !renderer.SceneObject.IsAlive()) continue;
            float r = CoreEngine.Random.Value01();
            float d = DeletingRadius > 0f ? Math.Clamp(System.Numerics.Vector3.Distance(renderer.Transform.Position, centre) / DeletingRadius, 0f, 1f) : 0f;
            float p = ObjectDeleteProbabilityNearCenter + (ObjectDeleteProbabilityFarFromCenter - ObjectDeleteProbabilityNearCenter) * d;
            if (r > p) continue;
            var parent = renderer.SceneObject.Parent;
            Engine.Destroy(parent != null && parent.Name.StartsWith("Ribbon", StringComparison.Ordinal) ? parent : renderer.SceneObject);
            Renderers.RemoveAt(i);
        }
    }
}
