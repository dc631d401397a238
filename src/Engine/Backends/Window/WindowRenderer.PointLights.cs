using System.Numerics;

namespace Engine;

/// <summary>
/// The point lights each run of draws is lit by. A point light adds nothing past its range, so a
/// run whose bounds lie wholly outside a light's sphere is drawn with that light left out: the
/// same pixels, without the light's share of the lit shaders' per-pixel (or per-vertex) loop.
/// The lights a shader was last given are kept as a bit set, so uniforms change only when the set does.
/// </summary>
internal sealed partial class WindowRenderer
{
    private readonly Vector3[] runPositions = new Vector3[LitShader.MaxPointLights];
    private readonly Vector3[] runColors = new Vector3[LitShader.MaxPointLights];
    private readonly float[] runRanges = new float[LitShader.MaxPointLights];

    private int AllPointLights => (1 << pointCount) - 1;

    /// <summary>Gives <paramref name="shader"/> the point lights that reach any draw of the run.</summary>
    private void SetRunPointLights(GpuShader shader, ReadOnlySpan<DrawItem> run)
    {
        if (shader.PointLightCount < 0 || pointCount == 0) return;
        UsePointLights(shader, PointLightsReaching(run));
    }

    /// <summary>Uploads the frame's point lights picked by <paramref name="mask"/> (bit i for light i), packed from slot 0, unless the shader has them already.</summary>
    private void UsePointLights(GpuShader shader, int mask)
    {
        if (shader.PointLightCount < 0 || mask == shader.PointLightMask) return;
        shader.PointLightMask = mask;
        int count = 0;
        for (int i = 0; i < pointCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            runPositions[count] = pointPositions[i];
            runColors[count] = pointColors[i];
            runRanges[count] = pointRanges[i];
            count++;
        }
        shader.SetInt(shader.PointLightCount, count);
        if (count == 0) return;
        shader.SetVector3Array(shader.PointLightPosition, runPositions.AsSpan(0, count));
        shader.SetVector3Array(shader.PointLightColor, runColors.AsSpan(0, count));
        shader.SetFloatArray(shader.PointLightRange, runRanges.AsSpan(0, count));
    }

    private int PointLightsReaching(ReadOnlySpan<DrawItem> run)
    {
        int all = AllPointLights, reaching = 0;
        var visibility = engine.Visibility;
        for (int k = 0; k < run.Length && reaching != all; k++)
        {
            var bounds = run[k].Renderer.BoundsAt(visibility.WorldOf(run[k].Renderer));
            for (int i = 0; i < pointCount; i++)
                if ((reaching & (1 << i)) == 0 && PointLightReach.Touches(bounds, pointPositions[i], pointRanges[i])) reaching |= 1 << i;
        }
        return reaching;
    }
}
