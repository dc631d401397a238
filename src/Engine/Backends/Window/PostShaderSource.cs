namespace Engine;

/// <summary>
/// The GLSL 330 sources of the full-screen pass that copies the world's render target to the
/// screen: colour grading, then the edge-smoothing anti-aliasing, then the world blur. Every stage
/// is switched by a uniform, so one program covers every combination of settings.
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
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        uniform int gradingEnabled;
        uniform int toneMapAces;
        uniform float exposure;
        uniform float contrast;
        uniform float gammaValue;
        uniform float saturation;
        uniform float sharpness;
        uniform int fxaaEnabled;
        uniform int blurEnabled;
        uniform float blurStrength;
        out vec4 finalColor;

        vec3 aces(vec3 x)
        {
            return clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
        }

        // Per-pixel grading: exposure in stops, tone map, contrast around mid grey, gamma, saturation.
        vec3 grade(vec3 c)
        {
            if (gradingEnabled == 0) return c;
            c *= exp2(exposure);
            if (toneMapAces != 0) c = aces(c);
            c = (c - 0.5) * contrast + 0.5;
            c = pow(max(c, vec3(0.0)), vec3(1.0 / max(gammaValue, 0.001)));
            float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = mix(vec3(luma), c, saturation);
            return clamp(c, 0.0, 1.0);
        }

        vec3 graded(vec2 uv) { return grade(texture(texture0, uv).rgb); }

        // The graded pixel with the optional 3x3 (cross-shaped) sharpen.
        vec3 sharpened(vec2 uv)
        {
            vec3 c = graded(uv);
            if (gradingEnabled == 0 || sharpness <= 0.0) return c;
            vec3 n = graded(uv + vec2(0.0, texelSize.y)) + graded(uv - vec2(0.0, texelSize.y))
                   + graded(uv + vec2(texelSize.x, 0.0)) + graded(uv - vec2(texelSize.x, 0.0));
            return clamp(c * (1.0 + 4.0 * sharpness) - n * sharpness, 0.0, 1.0);
        }

        float lumaOf(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        // A small luma-edge anti-aliasing filter: finds the local edge direction from the corner
        // lumas and blends along it, keeping the result when it stays inside the local luma range.
        vec3 fxaa(vec2 uv, vec3 centre)
        {
            vec3 nw = graded(uv + vec2(-1.0, -1.0) * texelSize);
            vec3 ne = graded(uv + vec2(1.0, -1.0) * texelSize);
            vec3 sw = graded(uv + vec2(-1.0, 1.0) * texelSize);
            vec3 se = graded(uv + vec2(1.0, 1.0) * texelSize);
            float lNW = lumaOf(nw), lNE = lumaOf(ne), lSW = lumaOf(sw), lSE = lumaOf(se);
            float lM = lumaOf(centre);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            if (lMax - lMin < max(0.0312, lMax * 0.125)) return centre;
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texelSize;
            vec3 a = 0.5 * (graded(uv + dir * (1.0 / 3.0 - 0.5)) + graded(uv + dir * (2.0 / 3.0 - 0.5)));
            vec3 b = a * 0.5 + 0.25 * (graded(uv - dir * 0.5) + graded(uv + dir * 0.5));
            float lB = lumaOf(b);
            return (lB < lMin || lB > lMax) ? a : b;
        }

        // A 5x5 Gaussian (binomial weights) whose tap spacing grows with the strength.
        vec3 blur(vec2 uv)
        {
            float w[5] = float[](1.0, 4.0, 6.0, 4.0, 1.0);
            vec3 sum = vec3(0.0);
            vec2 step = texelSize * blurStrength;
            for (int y = 0; y < 5; y++)
                for (int x = 0; x < 5; x++)
                    sum += w[x] * w[y] * graded(uv + vec2(float(x - 2), float(y - 2)) * step);
            return sum / 256.0;
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 c = sharpened(uv);
            if (fxaaEnabled != 0) c = fxaa(uv, c);
            if (blurEnabled != 0 && blurStrength > 0.0) c = blur(uv);
            finalColor = vec4(c, 1.0);
        }
        """;
}
