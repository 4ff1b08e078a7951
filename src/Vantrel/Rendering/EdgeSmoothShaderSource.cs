namespace Vantrel.Desktop.Rendering;

/// <summary>
/// GLSL of the pass that copies the 3D view onto the window where no multisampling smooths its edges: where the
/// brightness around a pixel changes sharply it is blended with its neighbours along the edge, not across it, and
/// flat areas are copied as they are.
/// </summary>
internal static class EdgeSmoothShaderSource
{
    // raylib's batch feeds the quad with its own attribute names and mvp.
    public const string Vertex = """
        #version 330 core
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330 core
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        // One texel of the view being copied.
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c)
        {
            return dot(c, vec3(0.299, 0.587, 0.114));
        }

        vec3 at(ivec2 p, ivec2 last)
        {
            return texelFetch(texture0, clamp(p, ivec2(0), last), 0).rgb;
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            // The view is copied texel for texel: the pixel and its four neighbours are read exactly, without the
            // filtering a GL drawing on the processor pays for in every lookup.
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 p = ivec2(uv / texel);
            vec3 c = at(p, last);
            float lc = luma(c);
            float ln = luma(at(p + ivec2(0, 1), last));
            float ls = luma(at(p - ivec2(0, 1), last));
            float le = luma(at(p + ivec2(1, 0), last));
            float lw = luma(at(p - ivec2(1, 0), last));
            float lo = min(lc, min(min(ln, ls), min(le, lw)));
            float hi = max(lc, max(max(ln, ls), max(le, lw)));
            if (hi - lo < max(0.05, hi * 0.15))
            {
                finalColor = vec4(c, 1.0);
                return;
            }

            // Along the edge is across the brightness gradient.
            vec2 g = vec2(le - lw, ln - ls);
            vec2 along = normalize(vec2(-g.y, g.x) + vec2(1e-6)) * texel;
            vec3 near = 0.5 * (texture(texture0, uv + along * 0.5).rgb + texture(texture0, uv - along * 0.5).rgb);
            vec3 wide = 0.5 * near + 0.25 * (texture(texture0, uv + along * 1.75).rgb + texture(texture0, uv - along * 1.75).rgb);
            // The wide blend only while it stays within what surrounds the pixel; past that it reached another edge.
            float lw2 = luma(wide);
            vec3 smoothed = (lw2 < lo || lw2 > hi) ? near : wide;
            finalColor = vec4(smoothed, 1.0);
        }
        """;
}
