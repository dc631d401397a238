using System.Text;

namespace Engine;

/// <summary>
/// The GLSL 330 sources of the full-screen passes. The copy of the world to the screen comes in one
/// variant per mix of effects (grading, sharpen, edge anti-aliasing), each holding only the work of
/// the effects it has, so an effect that is off costs nothing; those that read neighbours run at
/// the world's own size and read whole texels. The blur is a pass of its own, over a shrunken copy
/// of the world or, graded as it goes, over the world's own picture.
/// </summary>
internal static class PostShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The copy's fragment stage with the effects of <paramref name="variant"/> (see <see cref="PostPlan"/>'s bits).</summary>
    public static string CopyFragment(int variant)
    {
        var text = new StringBuilder("#version 330\n");
        if ((variant & PostPlan.GradingBit) != 0) text.Append("#define GRADING\n");
        if ((variant & PostPlan.CurveBit) != 0) text.Append("#define CURVE\n");
        if ((variant & PostPlan.SharpenBit) != 0) text.Append("#define SHARPEN\n");
        if ((variant & PostPlan.FxaaBit) != 0) text.Append("#define FXAA\n");
        if ((variant & PostPlan.WholeTexelsBit) != 0) text.Append("#define WHOLE_TEXELS\n");
        return text.Append(CopyBody).ToString();
    }

    // Per-pixel grading: exposure (as a factor worked out once), tone map, contrast around mid
    // grey, gamma (as its inverse), saturation; nothing without GRADING. The tone map and the
    // gamma are compiled in only with CURVE: a branch on a uniform would not save them here, since
    // the software rasteriser works out both sides of a branch for its block of pixels.
    private const string GradeFunction = """
        uniform int toneMapAces;
        uniform float exposureScale;
        uniform float contrast;
        uniform float inverseGamma;
        uniform float saturation;

        vec3 aces(vec3 x)
        {
            return clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
        }

        vec3 grade(vec3 c)
        {
        #ifdef GRADING
            c *= exposureScale;
        #ifdef CURVE
            if (toneMapAces != 0) c = aces(c);
        #endif
            c = (c - 0.5) * contrast + 0.5;
        #ifdef CURVE
            c = pow(max(c, vec3(0.0)), vec3(inverseGamma));
        #else
            c = max(c, vec3(0.0));
        #endif
            float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = mix(vec3(luma), c, saturation);
            c = clamp(c, 0.0, 1.0);
        #endif
            return c;
        }

        """;

    // On the software driver a filtered read costs several times an unfiltered one, so every read
    // but the anti-aliasing's blend is of whole texels, and so is the blend: it lies within a texel
    // of the pixel and is filtered by hand from the neighbours already read.
    private const string CopyBody = GradeFunction + """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float sharpness;
        out vec4 finalColor;

        #ifdef WHOLE_TEXELS
        // Drawn at the picture's own size each pixel is one texel; reads past the edge repeat the
        // edge, as the target's clamped filtering does.
        ivec2 texel;
        ivec2 lastTexel;
        vec3 at(int dx, int dy) { return texelFetch(texture0, clamp(texel + ivec2(dx, dy), ivec2(0), lastTexel), 0).rgb; }
        #endif

        #if defined(SHARPEN) || defined(FXAA)
        // The four side neighbours (north is the row above in texture rows), read once for both effects.
        vec3 north, south, west, east;
        #endif

        #ifdef FXAA
        float lumaOf(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        // A small luma-edge anti-aliasing filter on the world's own pixels: the edge direction comes
        // from the four corner lumas and the pixel is blended along it, half a step each way. Edges
        // sit in the same places before and after grading, so only the blended result is graded.
        // The step is at most one texel, so each blend tap is filtered from the 3x3 neighbourhood.
        // The alpha tells whether the pixel was blended.
        vec4 fxaa(vec3 centre)
        {
            vec3 nw = at(-1, -1), ne = at(1, -1), sw = at(-1, 1), se = at(1, 1);
            float lNW = lumaOf(nw);
            float lNE = lumaOf(ne);
            float lSW = lumaOf(sw);
            float lSE = lumaOf(se);
            float lM = lumaOf(centre);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            // The blend taps sit a sixth of the span out each way, the span kept within 6 texels.
            // Filtered from the 3x3 neighbourhood, the two mirrored taps share the centre and the
            // side pairs' weights; only their corner pair depends on the slant.
            vec2 w = abs(clamp(dir * scale, vec2(-6.0), vec2(6.0)) * (1.0 / 6.0));
            vec3 corners = dir.x * dir.y >= 0.0 ? nw + se : ne + sw;
            vec3 blended = (1.0 - w.x) * (1.0 - w.y) * centre
                + 0.5 * (w.x * (1.0 - w.y) * (west + east) + (1.0 - w.x) * w.y * (north + south) + w.x * w.y * corners);
            // Flat areas, and blends that leave the local range, keep the pixel as it is.
            bool edge = lMax - lMin >= max(0.0312, lMax * 0.125);
            float lB = lumaOf(blended);
            return edge && lB >= lMin && lB <= lMax ? vec4(blended, 1.0) : vec4(centre, 0.0);
        }
        #endif

        void main()
        {
        #ifdef WHOLE_TEXELS
            ivec2 size = textureSize(texture0, 0);
            lastTexel = size - 1;
            texel = min(ivec2(fragTexCoord * vec2(size)), lastTexel);
            vec3 centre = at(0, 0);
        #else
            vec3 centre = texture(texture0, fragTexCoord).rgb;
        #endif
        #if defined(SHARPEN) || defined(FXAA)
            north = at(0, -1);
            south = at(0, 1);
            west = at(-1, 0);
            east = at(1, 0);
        #endif
            vec3 c = centre;
        #ifdef SHARPEN
            // The cross-shaped sharpen, before grading: for the small detail it lifts this is, to
            // first order, the same as sharpening the graded pixels, and it grades once per pixel.
            c = max(c * (1.0 + 4.0 * sharpness) - (north + south + west + east) * sharpness, vec3(0.0));
        #endif
        #ifdef FXAA
            // The sharpen stays where no edge was blended.
            vec4 f = fxaa(centre);
            if (f.a > 0.5) c = f.rgb;
        #endif
            finalColor = vec4(grade(c), 1.0);
        }
        """;

    /// <summary>
    /// The 5x5 binomial blur (weights 1 4 6 4 1 each way, taps <c>blurStep</c> apart) in one pass of
    /// nine filtered reads: each pair of outer taps on a side is one read between them, 1.2 taps out,
    /// where the texture's filtering weighs the two as 4 to 1. With taps a texel apart that is the
    /// 25-tap blur exactly; it saves the second pass (and its wait) of blurring across, then down.
    /// With <paramref name="graded"/> the blurred pixel is graded as well (with the curves when
    /// <paramref name="curve"/>), for a blur that reads the world's own picture rather than a graded
    /// copy of it. The vertex colour's alpha is the
    /// pixel's, so the blur can be laid over a picture at part opacity.
    /// </summary>
    public static string BlurFragment(bool graded, bool curve = false) =>
        "#version 330\n" + (graded ? "#define GRADING\n" : "") + (graded && curve ? "#define CURVE\n" : "") + GradeFunction + BlurBody;

    private const string BlurBody = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 blurStep;
        out vec4 finalColor;
        vec3 row(vec2 uv, vec2 out1)
        {
            return 6.0 * texture(texture0, uv).rgb + 5.0 * (texture(texture0, uv - out1).rgb + texture(texture0, uv + out1).rgb);
        }
        void main()
        {
            vec2 across = vec2(1.2 * blurStep.x, 0.0), down = vec2(0.0, 1.2 * blurStep.y);
            vec3 sum = 6.0 * row(fragTexCoord, across)
                     + 5.0 * (row(fragTexCoord - down, across) + row(fragTexCoord + down, across));
            finalColor = vec4(grade(sum / 256.0), fragColor.a);
        }
        """;
}
