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

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 c = texture(texture0, uv).rgb;
            float lc = luma(c);
            float ln = luma(texture(texture0, uv + vec2(0.0, texel.y)).rgb);
            float ls = luma(texture(texture0, uv - vec2(0.0, texel.y)).rgb);
            float le = luma(texture(texture0, uv + vec2(texel.x, 0.0)).rgb);
            float lw = luma(texture(texture0, uv - vec2(texel.x, 0.0)).rgb);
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
