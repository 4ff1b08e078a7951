/*
 * Builds the GLSL from WorldShaderSource into one raylib shader and looks up its uniform locations
 * once, so drawing code passes plain integers instead of names. The static setters hold no
 * reference to a shader: they write to whichever GL program is current, so the program in id has
 * to be enabled before they are called. Construction, setters and Dispose need a live GL context.
 */
using System.Numerics;
using Raylib_cs;

namespace Vantrel.Desktop.Rendering;

/// <summary>The compiled world shader and its uniform locations; setters take values on the stack.</summary>
internal sealed unsafe class WorldShader : IDisposable
{
    private Shader shader;

    public WorldShader()
    {
        shader = Raylib.LoadShaderFromMemory(WorldShaderSource.Vertex, WorldShaderSource.Fragment);
        // When a build fails, raylib can hand back its own default shader, which counts as valid;
        // comparing the id with the default one catches that case.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("the world shader did not compile or link (see the GL log above)");
        }

        matModel = Location("matModel");
        matNormal = Location("matNormal");
        matView = Location("matView");
        matProjection = Location("matProjection");
        bend = Location("bend");
        tint = Location("tint");
        emission = Location("emission");
        ambient = Location("ambient");
        lightCount = Location("lightCount");
        lightDirection = Location("lightDirection");
        lightColor = Location("lightColor");
        fogColor = Location("fogColor");
        fogAndFlags = Location("fogAndFlags");
    }

    public uint id => shader.Id;

    public int matModel { get; }

    public int matNormal { get; }

    public int matView { get; }

    public int matProjection { get; }

    public int bend { get; }

    public int tint { get; }

    public int emission { get; }

    public int ambient { get; }

    public int lightCount { get; }

    public int lightDirection { get; }

    public int lightColor { get; }

    public int fogColor { get; }

    public int fogAndFlags { get; }

    /// <summary>Sets a matrix given in the row-vector form of System.Numerics; GLSL then reads it as <c>M * v</c>.</summary>
    public static void SetMatrix(int location, Matrix4x4 m)
    {
        // A location of -1 means the linked program has no such uniform, and the setters skip it.
        if (location >= 0)
        {
            // System.Numerics keeps translation in the last row, while M * v needs it in the last
            // column: a move of 5 along x sits in M41 and the transpose puts it in M14.
            Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(m));
        }
    }

    public static void SetVec4(int location, Vector4 v)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    public static void SetVec2(int location, Vector2 v)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec2, 1);
        }
    }

    public static void SetFloat(int location, float v)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Float, 1);
        }
    }

    public static void SetVec3(int location, Vector3 v)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);
        }
    }

    /// <summary>
    /// The count is in vectors, not floats, and values must point to at least that many; zero
    /// leaves the previous contents in place.
    /// </summary>
    public static void SetVec3Array(int location, Vector3* values, int count)
    {
        if (location >= 0 && count > 0)
        {
            Rlgl.SetUniform(location, values, (int)ShaderUniformDataType.Vec3, count);
        }
    }

    public static void SetInt(int location, int v)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Int, 1);
        }
    }

    public void Dispose()
    {
        if (shader.Id != 0)
        {
            Raylib.UnloadShader(shader);
            // Clearing the handle makes a second Dispose do nothing, and id reads 0 from here on.
            shader = default;
        }
    }

    /// <summary>
    /// For an array uniform this is the location of its first element, from which SetVec3Array
    /// fills the rest.
    /// </summary>
    private int Location(string name) => Raylib.GetShaderLocation(shader, name);
}
