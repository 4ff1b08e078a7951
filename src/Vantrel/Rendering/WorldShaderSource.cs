/*
 * Holds the GLSL 3.30 source of a vertex and a fragment stage that work as a pair. The vertex
 * stage moves each vertex to view space, bends it and works out its lit colour; the fragment stage
 * only blends that colour towards the fog. They meet through fragColor and fragView, and both read
 * fogAndFlags, so a change to any of these must be made in both strings.
 */
namespace Vantrel.Desktop.Rendering;

/// <summary>GLSL of the one shader every world mesh is drawn with.</summary>
internal static class WorldShaderSource
{
    /// <summary>
    /// The shader text repeats this as a literal 4 in its two light arrays, so change them
    /// together; lightCount must not exceed it, as the loop indexes the arrays unchecked.
    /// </summary>
    public const int MaxLights = 4;

    /// <summary>
    /// fragView is taken before the bend, so fog follows the unbent distance. With bendY 0.001 and
    /// biasY 10, a vertex at z 30 drops by 0.001 * 20 * 20 = 0.4. A light side-on to a face (dot 0)
    /// gives 0.4 / 1.4, about 0.29; from dot -0.4 down it adds nothing and ambient remains.
    /// </summary>
    public const string Vertex = """
        #version 330 core
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;

        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;
        // bendX, bendY, biasX, biasY; all zero leaves the world flat.
        uniform vec4 bend;
        uniform vec4 tint;
        uniform vec3 emission;
        uniform vec3 ambient;
        uniform int lightCount;
        // Unit vectors towards each light, and colour times intensity.
        uniform vec3 lightDirection[4];
        uniform vec3 lightColor[4];
        // start, end, fog on (0 or 1), unlit (0 or 1); the host leaves fog off for unlit materials but not for particles.
        uniform vec4 fogAndFlags;

        out vec4 fragColor;
        // The view position, not its length: a length interpolated across a big triangle is wrong inside it.
        out vec3 fragView;

        void main()
        {
            vec4 view = matView * (matModel * vec4(vertexPosition, 1.0));
            fragView = view.xyz;
            // View space keeps the engine's axes: z is the distance along the view.
            float dx = max(0.0, view.z - bend.z);
            float dy = max(0.0, view.z - bend.w);
            view.x += bend.x * dx * dx;
            view.y -= bend.y * dy * dy;
            gl_Position = matProjection * view;

            // Lit per vertex: the models are built of flat faces, whose corners share one normal, so this matches
            // lighting each pixel at a fraction of the cost where pixels are drawn by the processor.
            vec4 albedo = vertexColor * tint;
            vec3 color = albedo.rgb + emission;
            if (fogAndFlags.w < 0.5)
            {
                vec3 n = normalize(mat3(matNormal) * vertexNormal);
                vec3 light = ambient;
                for (int i = 0; i < lightCount; i++)
                {
                    // Wrapped Lambert: faces turned away keep some light, so nothing goes black.
                    float wrap = clamp((dot(n, lightDirection[i]) + 0.4) / 1.4, 0.0, 1.0);
                    light += lightColor[i] * wrap;
                }
                color = albedo.rgb * light + emission;
            }
            fragColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>
    /// With start 20 and end 60, a pixel 30 away gets (30 - 20) / 40 = 0.25 fog. The 0.0001 floor
    /// avoids dividing by zero when start equals end. Alpha passes through unfogged.
    /// </summary>
    public const string Fragment = """
        #version 330 core
        in vec4 fragColor;
        in vec3 fragView;

        uniform vec3 fogColor;
        uniform vec4 fogAndFlags;

        out vec4 finalColor;

        void main()
        {
            float span = max(fogAndFlags.y - fogAndFlags.x, 0.0001);
            float fog = clamp((length(fragView) - fogAndFlags.x) / span, 0.0, 1.0) * fogAndFlags.z;
            finalColor = vec4(mix(fragColor.rgb, fogColor, fog), fragColor.a);
        }
        """;
}
