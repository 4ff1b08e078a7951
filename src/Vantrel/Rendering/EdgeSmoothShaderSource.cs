namespace Vantrel.Desktop.Rendering;

/// <summary>
/// GLSL of the pass that copies the 3D view onto the window where no multisampling smooths its edges: where the
/// brightness around a pixel changes sharply it is blended with its neighbours along the edge, not across it, and
/// flat areas are copied as they are. Five reads a pixel and no branch: it runs on every pixel of the view.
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
            // The view is copied texel for texel: the pixel and its four neighbours are read exactly, without the
            // filtering a GL drawing on the processor pays for in every lookup, and nothing more is read: the blend
            // is made of those five. No branch either: such a GL runs both sides for a block that holds one edge.
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 p = ivec2(fragTexCoord / texel);
            vec3 c = texelFetch(texture0, p, 0).rgb;
            vec3 n = texelFetch(texture0, min(p + ivec2(0, 1), last), 0).rgb;
            vec3 s = texelFetch(texture0, max(p - ivec2(0, 1), ivec2(0)), 0).rgb;
            vec3 e = texelFetch(texture0, min(p + ivec2(1, 0), last), 0).rgb;
            vec3 w = texelFetch(texture0, max(p - ivec2(1, 0), ivec2(0)), 0).rgb;
            float lc = luma(c);
            float ln = luma(n);
            float ls = luma(s);
            float le = luma(e);
            float lw = luma(w);
            float lo = min(lc, min(min(ln, ls), min(le, lw)));
            float hi = max(lc, max(max(ln, ls), max(le, lw)));
            // Flat areas are copied as they are.
            float edge = step(max(0.05, hi * 0.15), hi - lo);

            // Along the edge is across the brightness gradient: half the pixel, a quarter each of its neighbours that
            // way (east and west for a level edge, north and south for an upright one, both shares on a slant).
            float acrossY = abs(ln - ls);
            float acrossX = abs(le - lw);
            vec3 along = (acrossY * (e + w) + acrossX * (n + s)) / max(acrossX + acrossY, 1e-4);
            vec3 smoothed = 0.5 * c + 0.25 * along;
            finalColor = vec4(mix(c, smoothed, edge), 1.0);
        }
        """;
}
