/*
 * Supplies two vertex and fragment pairs that SkyRenderer compiles in its constructor. Vertex with
 * Fragment paints the sky into a separate target during Prepare; StretchVertex with
 * StretchFragment then samples that target over the view during Draw, so the costly noise runs
 * only in the first pass. The uniforms of Fragment are looked up by their names as strings, so
 * renaming one here means renaming it there too. Within the second pair, fragTexCoord has to match
 * in name and type for the program to link.
 */
namespace Vantrel.Desktop.Rendering;

/// <summary>
/// GLSL of the sky, worked out from the camera's view of the horizon into a target of its own, and of the pass that
/// stretches that target over the view on the far plane, behind the opaque world.
/// </summary>
internal static class SkyShaderSource
{
    // raylib's batch feeds the quad and its own mvp.
    public const string Vertex = """
        #version 330 core
        in vec3 vertexPosition;
        uniform mat4 mvp;

        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // raylib's batch feeds the quad with its own attribute names and mvp.
    public const string StretchVertex = """
        #version 330 core
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // On the far plane: the depth test keeps it behind everything drawn.
            gl_Position.z = gl_Position.w;
        }
        """;

    /// <summary>
    /// The name texture0 is the sampler raylib binds the drawn texture to, so it has to stay. Alpha
    /// is forced to 1, so with ordinary alpha blending the sky replaces the background instead of
    /// mixing with it. The vertex colour is not read, so a tint passed to the draw call changes
    /// nothing.
    /// </summary>
    public const string StretchFragment = """
        #version 330 core
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0);
        }
        """;

    /// <summary>
    /// gl_FragCoord counts the sky target's own pixels, so viewport must hold that target's size,
    /// not the window's. For a level camera with a 60 degree field of view, top is 0.577; halfway
    /// from horizon to top edge ray.y is 0.289, t is 0.5 and eases to 0.75, three quarters of
    /// topColor. The floor of 0.001 avoids dividing by zero or less when the view's top edge is at
    /// or under the horizon, and adding 0.08 does the same for clouds at dir.y 0. The five noise
    /// weights sum to 0.96875, so n can pass 0.75, where cover stops growing.
    /// </summary>
    public const string Fragment = """
        #version 330 core
        uniform vec2 viewport;
        // The camera's axes in world space, and the tangents of half the field of view (x, y).
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        // rgb tints the clouds, a is how much of them shows.
        uniform vec4 cloudTint;
        uniform float cloudTurn;

        out vec4 finalColor;

        float hash(vec2 p)
        {
            p = fract(p * vec2(123.34, 456.21));
            p += dot(p, p + 45.32);
            return fract(p.x * p.y);
        }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }

        float fbm(vec2 p)
        {
            float v = 0.0;
            float a = 0.5;
            for (int i = 0; i < 5; i++)
            {
                v += a * noise(p);
                p = p * 2.03 + vec2(17.1, 9.2);
                a *= 0.5;
            }
            return v;
        }

        void main()
        {
            vec2 ndc = gl_FragCoord.xy / viewport * 2.0 - 1.0;
            vec3 ray = camForward + ndc.x * tanHalf.x * camRight + ndc.y * tanHalf.y * camUp;
            // Unnormalised height is linear across the screen, so the gradient runs straight from the horizon line to the top.
            float top = camForward.y + tanHalf.y * camUp.y;
            vec3 color;
            if (ray.y >= 0.0)
            {
                float t = clamp(ray.y / max(top, 0.001), 0.0, 1.0);
                t = 1.0 - (1.0 - t) * (1.0 - t);
                color = mix(horizonColor, topColor, t);

                // Clouds on a flat layer above, turned about the vertical with the sky; thinned towards the horizon, where they would shimmer.
                vec3 dir = normalize(ray);
                float c = cos(cloudTurn);
                float s = sin(cloudTurn);
                vec2 flat2 = vec2(c * dir.x - s * dir.z, s * dir.x + c * dir.z) / (dir.y + 0.08);
                float n = fbm(flat2 * 0.9 + vec2(3.7, 1.3));
                float cover = smoothstep(0.5, 0.75, n) * smoothstep(0.03, 0.25, dir.y) * cloudTint.a;
                vec3 cloud = cloudTint.rgb * mix(0.88, 1.0, smoothstep(0.55, 0.85, n));
                color = mix(color, cloud, cover);
            }
            else
            {
                // Below the horizon only fog shows: what the far, bent ground fades into.
                color = mix(horizonColor, groundColor, clamp(-ray.y / 0.03, 0.0, 1.0));
            }
            finalColor = vec4(color, 1.0);
        }
        """;
}
